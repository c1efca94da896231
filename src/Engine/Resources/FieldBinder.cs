/*
 * Turns parsed JSON into member values for templates and data assets. BindObject walks the JSON
 * members, looks each one up through BindableMembers, has Convert make a value of the member's
 * type and sets it. Convert picks a reader by the declared type; the array, list and bounds
 * readers call Convert again for their parts and Nested calls BindObject, so the recursion follows
 * the shape of the data. The class keeps no state between calls: BindContext carries the file name
 * and template root, and the path is passed down. Binding stops at the first mistake, and members
 * set before it stay set.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Sets the fields and settable properties of an object from a JSON object, by member name (exact
/// first, then ignoring case). Every mistake throws a <see cref="ResourceException"/> naming the file
/// and the JSON path of the value.
/// </summary>
internal static class FieldBinder
{
    /// <summary>
    /// Members are set in file order, so a property setter that looks at other members sees only
    /// those bound before it. A key that occurs twice is bound twice and the later value stays. A
    /// struct target is changed inside its box, so the caller must go on using that same object.
    /// </summary>
    public static void BindObject(object target, JsonElement obj, BindContext ctx, string path)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw ctx.Error(path, $"expected an object, got {KindName(obj)}");
        var members = BindableMembers.Of(target.GetType());
        foreach (var prop in obj.EnumerateObject())
        {
            // The path grows with the recursion, as in "waves", "waves[2]", "waves[2].delay", so
            // an error deep in the data still names its place.
            var at = BindContext.Member(path, prop.Name);
            // Find returns null both for an unknown name and for one that fits several members
            // when case is ignored; it fills problem only in the second case.
            var m = members.Find(prop.Name, out var problem)
                ?? throw ctx.Error(at, problem ?? $"{TypeName(target.GetType())} has no field or settable property '{prop.Name}'");
            // Only Nested makes use of this value, and only for structs, so classes, primitives
            // and enums are not read. A property without a getter yields null here, and its struct
            // then starts as a new instance.
            var current = m.Type.IsValueType && !m.Type.IsPrimitive && !m.Type.IsEnum ? m.Get(target) : null;
            var value = Convert(prop.Value, m.Type, ctx, at, current);
            // Reflection wraps whatever a property setter throws, such as a failed range check.
            // Unwrapping it puts the setter's own message next to the file and path.
            try { m.Set(target, value); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw ctx.Error(at, $"setting {m.Name} failed: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    /// <summary>The value of a JSON element as the given type; <paramref name="current"/> is the member's value so far, the starting point of a nested struct.</summary>
    public static object? Convert(JsonElement e, Type type, BindContext ctx, string path, object? current = null)
    {
        // Null is settled here for nullable types, so the readers below see only the underlying
        // type. For an int? member the number 5 comes back as a boxed int, which reflection
        // accepts for the nullable member.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
            return e.ValueKind == JsonValueKind.Null ? null : Convert(e, underlying, ctx, path, current);
        // Tested before the general cases, so that an engine object or registered resource type is
        // looked up by name and does not reach Nested, which would build one from the JSON.
        if (typeof(EngineObject).IsAssignableFrom(type) || Resources.IsRegisteredType(type)) return Reference(e, type, ctx, path);
        if (type == typeof(string))
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw Expected(ctx, path, "a string", e),
            };
        // Must precede the IsPrimitive test: bool is a primitive too, and Number would refuse true
        // and false.
        if (type == typeof(bool))
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected(ctx, path, "true or false", e),
            };
        if (type.IsEnum) return EnumValue(e, type, ctx, path);
        if (type.IsPrimitive || type == typeof(decimal)) return Number(e, type, ctx, path);
        // Vectors ignore the current value, unlike structs read by Nested: a member holding (1, 2)
        // that is given {"x": 5} becomes (5, 0).
        if (type == typeof(Vector2)) { var v = Floats(e, ctx, path, XY, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(e, ctx, path, XYZ, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(e, ctx, path, XYZW, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        // A rotation is written as three Euler angles, so an array of four quaternion components
        // is refused by Floats.
        if (type == typeof(Quaternion)) { var v = Floats(e, ctx, path, XYZ, 3); return MathX.FromEuler(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return ColorValue(e, ctx, path);
        if (type == typeof(Bounds)) return BoundsValue(e, ctx, path);
        if (type.IsArray && type.GetArrayRank() == 1) return ArrayValue(e, type.GetElementType()!, ctx, path);
        // Just List<> itself is accepted; other collection classes and interfaces fall through to
        // Nested, which rejects them.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ListValue(e, type, ctx, path);
        return Nested(e, type, ctx, path, current);
    }

    /// <summary>
    /// A name's position is also its index in the array Floats returns. Unlike member names, these
    /// keys must match in case.
    /// </summary>
    static readonly string[] XY = ["x", "y"], XYZ = ["x", "y", "z"], XYZW = ["x", "y", "z", "w"], RGBA = ["r", "g", "b", "a"];

    static object? Reference(JsonElement e, Type type, BindContext ctx, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        const string shape = "expected null, {\"child\": \"path\"} or {\"resource\": \"path\"}";
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(path, $"{shape}, got {KindName(e)}");
        string? child = null, component = null, resource = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String) throw ctx.Error(BindContext.Member(path, p.Name), $"expected a string, got {KindName(p.Value)}");
            switch (p.Name)
            {
                case "child": child = p.Value.GetString(); break;
                case "component": component = p.Value.GetString(); break;
                case "resource": resource = p.Value.GetString(); break;
                default: throw ctx.Error(BindContext.Member(path, p.Name), $"unknown key '{p.Name}'; {shape}");
            }
        }
        // The keys are checked after the loop because they may come in any order.
        if (resource is not null)
        {
            if (child is not null || component is not null) throw ctx.Error(path, "a reference names either a child or a resource, not both");
            return ResourceReference(resource, type, ctx, path);
        }
        // Reached by {} and by "component" alone: a component is looked up on a child, and the
        // root is named by "child": "".
        if (child is null) throw ctx.Error(path, shape);
        return ChildReference(child, component, type, ctx, path);
    }

    static object ResourceReference(string resourcePath, Type type, BindContext ctx, string path)
    {
        object? value;
        // A failure inside the referenced resource is reported again under this file and path,
        // which shows who asked for it. A null result means nothing was found and is an error too,
        // so a reference that names a resource never quietly becomes null.
        try { value = Resources.Load(resourcePath, type); }
        catch (ResourceException e) { throw ctx.Error(path, e.Message, e); }
        return value ?? throw ctx.Error(path, $"no resource '{resourcePath}' of type {TypeName(type)} ({Resources.Candidates(resourcePath, type)})");
    }

    static EngineObject ChildReference(string childPath, string? componentName, Type type, BindContext ctx, string path)
    {
        // The lookup happens at once, so the child and the wanted component must already be in the
        // template when this value is bound.
        var root = ctx.TemplateRoot ?? throw ctx.Error(path, "child references are allowed only in templates");
        var node = childPath.Length == 0 ? root.Transform : root.Transform.Find(childPath);
        if (node is null) throw ctx.Error(path, $"no child '{childPath}' in the template");
        var go = node.GameObject;
        string where = childPath.Length == 0 ? "the template's root" : $"child '{childPath}'";
        EngineObject? found;
        if (componentName is not null)
        {
            // Find gives a reason whenever it returns null, which is why problem can be used here
            // without a check.
            var ct = ComponentTypes.Find(componentName, out var problem) ?? throw ctx.Error(path, problem!);
            found = go.GetComponent(ct) ?? throw ctx.Error(path, $"{where} has no {ct.Name}");
        }
        else if (type == typeof(GameObject)) found = go;
        else if (typeof(Component).IsAssignableFrom(type))
            found = go.GetComponent(type) ?? throw ctx.Error(path, $"{where} has no {type.Name}");
        else throw ctx.Error(path, $"a child reference cannot fill a field of type {TypeName(type)}");
        // Matters when a component was named: it exists on the child but may be of another type
        // than the field, or the field may want the GameObject itself.
        if (!type.IsInstanceOfType(found)) throw ctx.Error(path, $"{found.GetType().Name} of {where} does not fit a field of type {TypeName(type)}");
        return found;
    }

    static object EnumValue(JsonElement e, Type type, BindContext ctx, string path)
    {
        // A flags enum may hold combinations that have no name of their own, so numbers are
        // checked against the defined values for plain enums only.
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!e.TryGetInt64(out long n)) throw ctx.Error(path, $"expected a whole number or a name of {type.Name}, got {e.GetRawText()}");
            var value = Enum.ToObject(type, n);
            if (!flags && !Enum.IsDefined(type, value)) throw ctx.Error(path, $"{n} is not a value of {type.Name}");
            return value;
        }
        if (e.ValueKind != JsonValueKind.String) throw Expected(ctx, path, $"a name of {type.Name}", e);
        var name = e.GetString()!;
        var names = Enum.GetNames(type);
        // An exact match wins, so names that differ only in case can each still be chosen by exact
        // spelling.
        foreach (var n in names)
            if (n == name) return Enum.Parse(type, n);
        object? folded = null;
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) { folded = folded is null ? Enum.Parse(type, n) : null; }
        if (folded is not null) return folded;
        // Reads combinations such as "Read, Write", in exact case. TryParse would also take
        // numeric text, so strings that start with a digit or a minus sign are turned away first.
        if (flags && name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(type, name, false, out var combined)) return combined!;
        throw ctx.Error(path, $"'{name}' is not a name of {type.Name} ({string.Join(", ", names)})");
    }

    static object Number(JsonElement e, Type type, BindContext ctx, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Expected(ctx, path, "a number", e);
        // Each arm boxes the value in the field's exact type, or gives null when it does not fit:
        // 300 for a byte, 1.5 for an int, 1e39 for a float. Floats relies on this, as its cast to
        // float unboxes and would fail on a boxed double.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => e.TryGetInt32(out int i) ? i : null,
            TypeCode.Int64 => e.TryGetInt64(out long l) ? l : null,
            TypeCode.Int16 => e.TryGetInt16(out short s) ? s : null,
            TypeCode.Byte => e.TryGetByte(out byte b) ? b : null,
            TypeCode.SByte => e.TryGetSByte(out sbyte sb) ? sb : null,
            TypeCode.UInt16 => e.TryGetUInt16(out ushort us) ? us : null,
            TypeCode.UInt32 => e.TryGetUInt32(out uint ui) ? ui : null,
            TypeCode.UInt64 => e.TryGetUInt64(out ulong ul) ? ul : null,
            TypeCode.Single => e.TryGetDouble(out double f) && Math.Abs(f) <= float.MaxValue ? (float)f : null,
            TypeCode.Double => e.TryGetDouble(out double d) ? d : null,
            TypeCode.Decimal => e.TryGetDecimal(out decimal m) ? m : null,
            _ => throw ctx.Error(path, $"fields of type {type.Name} cannot be set from data files"),
        };
        return value ?? throw ctx.Error(path, $"{e.GetRawText()} does not fit a {TypeName(type)}");
    }

    /// <summary>Reads [a, b, ...] with exactly the given count, or an object keyed by the names (left-out keys are 0).</summary>
    static float[] Floats(JsonElement e, BindContext ctx, string path, string[] names, int count, float missing = 0f)
    {
        var v = new float[names.Length];
        if (e.ValueKind == JsonValueKind.Array)
        {
            int n = e.GetArrayLength();
            if (n != count) throw ctx.Error(path, $"expected an array of {count} numbers, got {n}");
            for (int i = 0; i < n; i++) v[i] = (float)Number(e[i], typeof(float), ctx, BindContext.Index(path, i));
            return v;
        }
        if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, path, $"an array of {count} numbers", e);
        // Applies to the object form only; an array must list all its numbers.
        Array.Fill(v, missing);
        foreach (var p in e.EnumerateObject())
        {
            int i = Array.IndexOf(names, p.Name);
            if (i < 0) throw ctx.Error(BindContext.Member(path, p.Name), $"unknown key '{p.Name}' (expected {string.Join(", ", names)})");
            v[i] = (float)Number(p.Value, typeof(float), ctx, BindContext.Member(path, p.Name));
        }
        return v;
    }

    static Color ColorValue(JsonElement e, BindContext ctx, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            try { return Color.FromHex(e.GetString()!); }
            catch (FormatException x) { throw ctx.Error(path, x.Message); }
        }
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            // Floats uses the names only for their number here, since the input is known to be an
            // array; XYZ stands for any three.
            var rgb = Floats(e, ctx, path, XYZ, 3);
            return new Color(rgb[0], rgb[1], rgb[2]);
        }
        if (e.ValueKind == JsonValueKind.Array || e.ValueKind == JsonValueKind.Object)
        {
            // Left-out keys count as 1, so {"r": 0.5} gives (0.5, 1, 1, 1). An array that has
            // neither three nor four entries also ends here and is refused by Floats.
            var c = Floats(e, ctx, path, RGBA, 4, missing: 1f);
            return new Color(c[0], c[1], c[2], c[3]);
        }
        throw Expected(ctx, path, "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]", e);
    }

    static Bounds BoundsValue(JsonElement e, BindContext ctx, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, path, "{\"center\": [x, y, z], \"size\": [x, y, z]}", e);
        // A left-out center or size is zero; the member's current bounds are not kept.
        Vector3 center = default, size = default;
        foreach (var p in e.EnumerateObject())
        {
            var at = BindContext.Member(path, p.Name);
            switch (p.Name)
            {
                case "center": center = (Vector3)Convert(p.Value, typeof(Vector3), ctx, at)!; break;
                case "size": size = (Vector3)Convert(p.Value, typeof(Vector3), ctx, at)!; break;
                default: throw ctx.Error(at, $"unknown key '{p.Name}' (expected center, size)");
            }
        }
        return new Bounds(center, size);
    }

    static Array? ArrayValue(JsonElement e, Type element, BindContext ctx, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, path, "an array", e);
        var array = Array.CreateInstance(element, e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // No current value is passed, so struct elements start as new instances. The array
            // replaces the old one whole, whatever its length.
            array.SetValue(Convert(item, element, ctx, BindContext.Index(path, i)), i);
            i++;
        }
        return array;
    }

    static IList? ListValue(JsonElement e, Type listType, BindContext ctx, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, path, "an array", e);
        var element = listType.GetGenericArguments()[0];
        // The argument is the capacity, not the count: the list starts empty and is filled by Add.
        var list = (IList)Activator.CreateInstance(listType, e.GetArrayLength())!;
        int i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(Convert(item, element, ctx, BindContext.Index(path, i++)));
        return list;
    }

    /// <summary>
    /// A plain class or struct from a JSON object. A struct starts from the member's current value, so
    /// left-out members keep it; a class starts as a new instance (the current one may be shared).
    /// </summary>
    static object? Nested(JsonElement e, Type type, BindContext ctx, string path, object? current)
    {
        // Enumerable classes are refused because binding their members by name would not fill them
        // with elements.
        if (type.IsAbstract || type.IsInterface || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)
            || (typeof(IEnumerable).IsAssignableFrom(type) && !type.IsValueType) || type.IsPointer || type.IsByRef)
            throw ctx.Error(path, $"fields of type {TypeName(type)} cannot be set from data files");
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw ctx.Error(path, $"null cannot fill a {TypeName(type)}");
            return null;
        }
        if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, path, $"an object ({TypeName(type)})", e);
        object target;
        // With a current value of A = 1, B = 2, the JSON {"B": 5} gives A = 1, B = 5. A class
        // would get its own default for A.
        if (type.IsValueType && current is not null) target = current;
        else
        {
            // nonPublic lets a class keep its parameterless constructor private.
            try { target = Activator.CreateInstance(type, nonPublic: true)!; }
            catch (MissingMethodException) { throw ctx.Error(path, $"{TypeName(type)} has no parameterless constructor"); }
            catch (TargetInvocationException x) when (x.InnerException is not null) { throw ctx.Error(path, $"creating {TypeName(type)} failed: {x.InnerException.Message}"); }
        }
        // A struct is bound as one boxed copy and handed back whole.
        BindObject(target, e, ctx, path);
        return target;
    }

    static ResourceException Expected(BindContext ctx, string path, string what, JsonElement got) =>
        ctx.Error(path, $"expected {what}, got {KindName(got)}");

    public static string KindName(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => "null",
    };

    public static string TypeName(Type t)
    {
        // An array is not itself generic, so its element type is named first: List<int>[] gives
        // "List<Int32>[]".
        if (!t.IsGenericType) return t.IsArray ? TypeName(t.GetElementType()!) + "[]" : t.Name;
        // Cuts off the arity mark: "Dictionary`2" becomes "Dictionary", and the arguments follow
        // as in "Dictionary<String, Int32>".
        var name = t.Name[..t.Name.IndexOf('`')];
        var args = t.GetGenericArguments();
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) parts[i] = TypeName(args[i]);
        return $"{name}<{string.Join(", ", parts)}>";
    }
}
