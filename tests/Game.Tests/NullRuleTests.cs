using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests;

/// <summary>
/// A destroyed engine object equals null only through its <c>==</c>: <c>?.</c>, <c>??</c>, <c>??=</c> and
/// <c>is null</c> look at the reference alone, so on a field, which outlives the frame its object was
/// destroyed in, they take a destroyed object for a live one. The compiled code is read for a field of an
/// engine-object type whose value goes straight into a null branch; each use is named with its file and line.
/// </summary>
public sealed class NullRuleTests
{
    [Theory]
    [InlineData("Game")]
    [InlineData("Sdk")]
    public void No_engine_object_field_is_tested_by_reference_alone(string assembly)
    {
        var asm = assembly == "Game" ? typeof(Project.Model.Battle).Assembly : typeof(Orvel.OrvelSdk).Assembly;
        var found = ReferenceTestsOnFields(asm, _ => true);
        Assert.True(found.Count == 0, "engine-object fields tested with ?., ??, ??= or is null; use == null or != null:\n"
            + string.Join("\n", found.Select(f => f.Message)));
    }

    // Each form the compiler emits for a reference test on a field is found; the engine's own test and
    // reference tests on locals are not.
    [Theory]
    [InlineData(nameof(Samples.Conditional), true)]
    [InlineData(nameof(Samples.Coalesce), true)]
    [InlineData(nameof(Samples.CoalesceAssign), true)]
    [InlineData(nameof(Samples.IsNull), true)]
    [InlineData(nameof(Samples.IsNotNull), true)]
    [InlineData(nameof(Samples.IsPatternIntoLocal), true)]
    [InlineData(nameof(Samples.StaticSlot), true)]
    [InlineData(nameof(Samples.InARoutine), true)]
    [InlineData(nameof(Samples.EngineEquality), false)]
    [InlineData(nameof(Samples.LocalFromLookup), false)]
    [InlineData(nameof(Samples.LocalInARoutine), false)]
    public void The_scan_finds_each_form_of_reference_test_on_a_field(string method, bool found)
    {
        var hits = ReferenceTestsOnFields(typeof(Samples).Assembly, t => t == typeof(Samples) || t.DeclaringType == typeof(Samples));
        Assert.Equal(found, hits.Any(h => h.Method == method || h.Method.StartsWith($"<{method}>", StringComparison.Ordinal)));
        if (found) Assert.Contains(hits, h => h.Message.Contains("NullRuleTests.cs:", StringComparison.Ordinal));
    }

#pragma warning disable CS8602, IDE0029, IDE0031, IDE0041, IDE0270
    sealed class Samples : Behaviour
    {
        Transform? held;
        static GameObject? slot;

        public Vector3Like Conditional() => new(held?.Position.X ?? 0);
        public Transform Coalesce() => held ?? Transform;
        public Transform CoalesceAssign() => held ??= Transform;
        public bool IsNull() => held is null;
        public bool IsNotNull() => held is not null;
        public float IsPatternIntoLocal() => held is { } t ? t.Position.X : 0;
        public string StaticSlot() => slot?.Name ?? "";
        public System.Collections.IEnumerator InARoutine()
        {
            yield return null;
            held?.SetParent(null);
        }
        public bool EngineEquality() => held == null || held != null;
        public float LocalFromLookup() => GetComponent<Transform>()?.Position.X ?? 0;
        public System.Collections.IEnumerator LocalInARoutine()
        {
            var t = GetComponent<Transform>();
            yield return null;
            t?.SetParent(null);
        }
    }

    public readonly record struct Vector3Like(float X);
#pragma warning restore CS8602, IDE0029, IDE0031, IDE0041, IDE0270

    readonly record struct Hit(string Method, string Message);

    static List<Hit> ReferenceTestsOnFields(Assembly asm, Func<Type, bool> include)
    {
        using var pdbStream = File.OpenRead(Path.ChangeExtension(asm.Location, ".pdb"));
        using var provider = MetadataReaderProvider.FromPortablePdbStream(pdbStream);
        var pdb = provider.GetMetadataReader();
        var found = new List<Hit>();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in asm.GetTypes().Where(include))
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) continue;
                var code = IlInstructions.Read(il);
                for (int i = 0; i + 1 < code.Count; i++)
                {
                    if (code[i].Op is not (ILOpCode.Ldfld or ILOpCode.Ldsfld)) continue;
                    if (!TestsByReference(code, i + 1)) continue;
                    if (FieldOf(method, code[i].Token) is not { } field || !IsHeldEngineObject(field)) continue;
                    // A routine's or lambda's code sits in a compiler's type named after the source method.
                    var member = type.IsDefined(typeof(CompilerGeneratedAttribute)) ? type.Name : method.Name;
                    found.Add(new Hit(member,
                        $"{Where(pdb, method, code[i].Offset)}: {type.FullName}.{method.Name} tests {field.DeclaringType!.Name}.{field.Name}"));
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The loaded value branches on null at once (<c>is null</c>, <c>??=</c>), after a copy for the
    /// access or the default (<c>?.</c>, <c>??</c>) or into a local (<c>is { } x</c>), or is compared with
    /// a null loaded next.
    /// </summary>
    static bool TestsByReference(List<IlInstructions.Instruction> code, int next)
    {
        if (IlInstructions.IsBranchOnValue(code[next].Op)) return true;
        if (next + 1 >= code.Count) return false;
        if (code[next].Op == ILOpCode.Dup && IlInstructions.IsBranchOnValue(code[next + 1].Op)) return true;
        if (next + 2 < code.Count && IlInstructions.StoresAndReloads(code[next], code[next + 1])
            && IlInstructions.IsBranchOnValue(code[next + 2].Op)) return true;
        return code[next].Op == ILOpCode.Ldnull
            && code[next + 1].Op is ILOpCode.Ceq or ILOpCode.Cgt_un or ILOpCode.Beq or ILOpCode.Beq_s or ILOpCode.Bne_un or ILOpCode.Bne_un_s;
    }

    static FieldInfo? FieldOf(MethodBase method, int token)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        try { return method.Module.ResolveField(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>
    /// A field of the source that holds an engine object. A compiler's field (a local kept by a routine or
    /// caught by a lambda) is a local in the source, so it may be tested by reference.
    /// </summary>
    static bool IsHeldEngineObject(FieldInfo field) =>
        typeof(EngineObject).IsAssignableFrom(field.FieldType)
        && !field.Name.StartsWith('<')
        && field.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute)) != true;

    static string Where(MetadataReader pdb, MethodBase method, int offset)
    {
        var info = pdb.GetMethodDebugInformation(MetadataTokens.MethodDefinitionHandle(method.MetadataToken));
        SequencePoint? at = null;
        foreach (var sp in info.GetSequencePoints())
        {
            if (sp.Offset > offset) break;
            if (!sp.IsHidden) at = sp;
        }
        if (at is not { } point) return method.DeclaringType!.FullName!;
        var file = pdb.GetString(pdb.GetDocument(point.Document).Name).Replace('\\', '/');
        int src = file.LastIndexOf("/src/", StringComparison.Ordinal);
        return $"{(src < 0 ? file : file[(src + 5)..])}:{point.StartLine}";
    }
}
