using System.Globalization;
using System.Text.Json;

namespace Orvel;

/// <summary>
/// Conversions of loosely typed values (JSON map entries, analytics fields) to the type wanted. A value
/// of that type is unboxed; numbers of other types, flags and numeric texts (invariant culture) are
/// converted, fractions cut towards zero when a whole number is wanted. What cannot be converted
/// (absent values, other texts, numbers out of the target's range, NaN) gives 0 or false.
/// </summary>
public static class Extension
{
    public static string ToXJson(this object? obj) => XJson.ToJson(obj);

    public static long ToXLong(this object? value)
    {
        if (value is long l) return l;
        if (TryWhole(value, out long whole)) return whole;
        return TryReal(value, out double real) ? Truncate(real) : 0;
    }

    public static int ToXInt(this object? value)
    {
        if (value is int i) return i;
        long whole = value.ToXLong();
        return whole is >= int.MinValue and <= int.MaxValue ? (int)whole : 0;
    }

    public static double ToXDouble(this object? value)
    {
        if (value is double d) return d;
        return TryReal(value, out double real) ? real : 0;
    }

    public static float ToXFloat(this object? value)
    {
        if (value is float f) return f;
        if (!TryReal(value, out double real) || double.IsNaN(real) || Math.Abs(real) > float.MaxValue) return 0;
        return (float)real;
    }

    public static bool ToXBool(this object? value)
    {
        switch (value)
        {
            case bool b: return b;
            case string s when bool.TryParse(s.Trim(), out bool parsed): return parsed;
            case JsonElement { ValueKind: JsonValueKind.True }: return true;
            case JsonElement { ValueKind: JsonValueKind.False }: return false;
        }
        return TryReal(value, out double real) && real != 0 && !double.IsNaN(real);
    }

    static long Truncate(double real) =>
        double.IsFinite(real) && real >= long.MinValue && real < 9.2233720368547758E18 ? (long)Math.Truncate(real) : 0;

    /// <summary>Exact whole numbers: integral types, flags, integer texts and JSON integers.</summary>
    static bool TryWhole(object? value, out long whole)
    {
        switch (value)
        {
            case long v: whole = v; return true;
            case int v: whole = v; return true;
            case short v: whole = v; return true;
            case sbyte v: whole = v; return true;
            case byte v: whole = v; return true;
            case ushort v: whole = v; return true;
            case uint v: whole = v; return true;
            case ulong v when v <= long.MaxValue: whole = (long)v; return true;
            case bool v: whole = v ? 1 : 0; return true;
            case Enum e: whole = Convert.ToInt64(e, CultureInfo.InvariantCulture); return true;
            case string s: return long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out whole);
            case JsonElement { ValueKind: JsonValueKind.Number } e: return e.TryGetInt64(out whole);
            case JsonElement { ValueKind: JsonValueKind.String } e: return TryWhole(e.GetString(), out whole);
        }
        whole = 0;
        return false;
    }

    /// <summary>Any number the value stands for, as a double.</summary>
    static bool TryReal(object? value, out double real)
    {
        switch (value)
        {
            case double v: real = v; return true;
            case float v: real = v; return true;
            case decimal v: real = (double)v; return true;
            case ulong v: real = v; return true;
            case string s: return double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out real);
            case JsonElement { ValueKind: JsonValueKind.Number } e: return e.TryGetDouble(out real);
            case JsonElement { ValueKind: JsonValueKind.String } e: return TryReal(e.GetString(), out real);
        }
        if (TryWhole(value, out long whole)) { real = whole; return true; }
        real = 0;
        return false;
    }
}
