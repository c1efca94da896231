using System.Globalization;
using System.Runtime.CompilerServices;

namespace Orvel;

/// <summary>
/// An interpolated line for <see cref="OrvelSdk.Log(ref VerboseLine)"/> that is only built while verbose
/// logging is on: with the switch off its holes are neither evaluated nor formatted, so the SDK's
/// trace lines cost nothing in a normal run. Numbers are formatted invariantly.
/// </summary>
[InterpolatedStringHandler]
public ref struct VerboseLine
{
    DefaultInterpolatedStringHandler inner;

    public VerboseLine(int literalLength, int formattedCount, out bool shouldAppend)
    {
        Enabled = OrvelSdk.LOG_MODE;
        shouldAppend = Enabled;
        inner = Enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    internal readonly bool Enabled;

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    internal string ToStringAndClear() => inner.ToStringAndClear();
}
