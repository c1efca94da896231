/*
 * Turns the JSON of one template into a tree of game objects in two passes. The first walks the
 * nodes depth first: CreateNode makes each object and attaches it to its parent, then FillNode
 * applies its settings, adds its components and recurses into its children. Component fields are
 * only collected in a pending list during that walk, and Read binds them once the tree is
 * complete. Any failure destroys what was built and is passed on, so a caller gets a whole tree or
 * an exception.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds a template object tree from its JSON description. The whole tree with its components is
/// built first and the component fields are bound afterwards, so a field may name any child.
/// </summary>
internal static class TemplateReader
{
    /// <summary>
    /// Lists the keys a node may have. A key newly handled in FillNode must be added here too, or
    /// CheckKeys refuses it; the error message prints the list in this order.
    /// </summary>
    static readonly string[] NodeKeys = ["name", "active", "layer", "tag", "position", "rotation", "scale", "rectTransform", "components", "children"];
    static readonly string[] ComponentKeys = ["type", "enabled", "fields"];

    /// <summary>
    /// Fields points into the parsed document, so that document must stay undisposed until Read has
    /// returned.
    /// </summary>
    readonly record struct PendingFields(Component Component, JsonElement Fields, string Path);

    public static GameObject Read(JsonElement rootElement, string rootName, BindContext ctx)
    {
        var pending = new List<PendingFields>();
        // The earlier value is restored at the end instead of false, so a Read that runs inside
        // another one doesn't switch the flag off for the outer tree.
        bool wasBuilding = World.BuildingTemplate;
        World.BuildingTemplate = true;
        GameObject? root = null;
        try
        {
            root = CreateNode(rootElement, "", rootName, null, ctx);
            FillNode(root, rootElement, "", pending, ctx);
            // Must be set before the loop below, since binding looks to the context for the tree
            // in which a field's child is named.
            ctx.TemplateRoot = root;
            foreach (var p in pending) FieldBinder.BindObject(p.Component, p.Fields, ctx, p.Path);
            return root;
        }
        catch
        {
            // Children are attached as soon as they are made, so destroying the root takes the
            // partial tree with it. This runs before the finally block, while the building flag is
            // still set.
            if (root is not null) EngineObject.Destroy(root);
            throw;
        }
        finally { World.BuildingTemplate = wasBuilding; }
    }

    /// <summary>Makes the object of a node under its parent, so a failure later in the tree can destroy it with the rest.</summary>
    static GameObject CreateNode(JsonElement e, string path, string defaultName, Transform? parent, BindContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(path, $"expected an object describing a game object, got {FieldBinder.KindName(e)}");
        CheckKeys(e, NodeKeys, ctx, path);
        string name = e.TryGetProperty("name", out var n) ? String(n, ctx, BindContext.Member(path, "name")) : defaultName;
        // The mere presence of "rectTransform" is passed to the constructor; its contents are
        // bound later, in FillNode.
        var go = new GameObject(name, e.TryGetProperty("rectTransform", out _));
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Expects a node that CreateNode has already checked, so it tests neither the element's kind
    /// nor its keys. Absent keys leave the object's own defaults untouched.
    /// </summary>
    static void FillNode(GameObject go, JsonElement e, string path, List<PendingFields> pending, BindContext ctx)
    {
        if (e.TryGetProperty("layer", out var layer)) go.Layer = Layer(layer, ctx, BindContext.Member(path, "layer"));
        if (e.TryGetProperty("tag", out var tag)) go.Tag = String(tag, ctx, BindContext.Member(path, "tag"));
        if (e.TryGetProperty("active", out var active))
            go.SetActive((bool)FieldBinder.Convert(active, typeof(bool), ctx, BindContext.Member(path, "active"))!);
        var t = go.Transform;
        if (e.TryGetProperty("position", out var pos))
            t.LocalPosition = (Vector3)FieldBinder.Convert(pos, typeof(Vector3), ctx, BindContext.Member(path, "position"))!;
        if (e.TryGetProperty("rotation", out var rot))
            t.LocalRotation = (Quaternion)FieldBinder.Convert(rot, typeof(Quaternion), ctx, BindContext.Member(path, "rotation"))!;
        // A single number scales all axes alike: 2 becomes (2, 2, 2).
        if (e.TryGetProperty("scale", out var scale))
            t.LocalScale = scale.ValueKind == JsonValueKind.Number
                ? new Vector3((float)FieldBinder.Convert(scale, typeof(float), ctx, BindContext.Member(path, "scale"))!)
                : (Vector3)FieldBinder.Convert(scale, typeof(Vector3), ctx, BindContext.Member(path, "scale"))!;
        // Bound at once, unlike component fields, so neither the template root in the context nor
        // this node's children exist yet.
        if (e.TryGetProperty("rectTransform", out var layout)) FieldBinder.BindObject(t, layout, ctx, BindContext.Member(path, "rectTransform"));

        if (e.TryGetProperty("components", out var comps))
        {
            var at = BindContext.Member(path, "components");
            if (comps.ValueKind != JsonValueKind.Array) throw ctx.Error(at, $"expected an array, got {FieldBinder.KindName(comps)}");
            int i = 0;
            foreach (var c in comps.EnumerateArray()) AddComponent(go, c, BindContext.Index(at, i++), pending, ctx);
        }
        if (e.TryGetProperty("children", out var children))
        {
            var at = BindContext.Member(path, "children");
            if (children.ValueKind != JsonValueKind.Array) throw ctx.Error(at, $"expected an array, got {FieldBinder.KindName(children)}");
            int i = 0;
            foreach (var c in children.EnumerateArray())
            {
                var childPath = BindContext.Index(at, i++);
                // The child is created and attached before it is filled, which lets a failure
                // inside it be cleaned up from the root. A child without a name is called
                // "GameObject".
                FillNode(CreateNode(c, childPath, "GameObject", t, ctx), c, childPath, pending, ctx);
            }
        }
    }

    /// <summary>
    /// Adds the component immediately but only queues its fields. Components are created in array
    /// order, a node's own before those of its children, and the queue is bound in that same order.
    /// </summary>
    static void AddComponent(GameObject go, JsonElement e, string path, List<PendingFields> pending, BindContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(path, $"expected an object describing a component, got {FieldBinder.KindName(e)}");
        CheckKeys(e, ComponentKeys, ctx, path);
        if (!e.TryGetProperty("type", out var typeName)) throw ctx.Error(path, "a component needs a \"type\"");
        var name = String(typeName, ctx, BindContext.Member(path, "type"));
        var type = ComponentTypes.Find(name, out var problem) ?? throw ctx.Error(BindContext.Member(path, "type"), problem!);
        if (type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw ctx.Error(BindContext.Member(path, "type"), $"{type.FullName} cannot be added to a template ({(type.IsAbstract ? "abstract" : "every object has its transform")})");
        Component component;
        try { component = go.AddComponent(type); }
        catch (TargetInvocationException x) when (x.InnerException is not null)
        {
            // Reflection wraps an exception thrown by a constructor, so the inner one is reported,
            // as it holds the real cause.
            throw ctx.Error(path, $"creating {type.Name} failed: {x.InnerException.Message}", x.InnerException);
        }
        if (e.TryGetProperty("enabled", out var enabled))
        {
            var at = BindContext.Member(path, "enabled");
            // The key itself is refused on a component that is not a Behaviour, even when its
            // value is true.
            if (component is not Behaviour b) throw ctx.Error(at, $"{type.Name} cannot be switched off");
            b.Enabled = (bool)FieldBinder.Convert(enabled, typeof(bool), ctx, at)!;
        }
        if (e.TryGetProperty("fields", out var fields))
        {
            var at = BindContext.Member(path, "fields");
            if (fields.ValueKind != JsonValueKind.Object) throw ctx.Error(at, $"expected an object, got {FieldBinder.KindName(fields)}");
            pending.Add(new PendingFields(component, fields, at));
        }
    }

    /// <summary>
    /// Accepts a layer number or a layer name. 0 and 31 pass, 32 and -1 are refused, and a name
    /// counts as unknown when the lookup returns a negative number.
    /// </summary>
    static int Layer(JsonElement e, BindContext ctx, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            int n = (int)FieldBinder.Convert(e, typeof(int), ctx, path)!;
            if (n is < 0 or > 31) throw ctx.Error(path, $"layer {n} is outside 0..31");
            return n;
        }
        var name = String(e, ctx, path);
        int layer = LayerMask.NameToLayer(name);
        return layer >= 0 ? layer : throw ctx.Error(path, $"no layer is named '{name}'");
    }

    static string String(JsonElement e, BindContext ctx, string path) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw ctx.Error(path, $"expected a string, got {FieldBinder.KindName(e)}");

    /// <summary>
    /// Refuses unknown keys so that a misspelling such as "postion" is reported instead of silently
    /// ignored. The comparison is case-sensitive, so "Name" fails as well. The element must already
    /// be known to be an object, because EnumerateObject throws on anything else.
    /// </summary>
    static void CheckKeys(JsonElement e, string[] known, BindContext ctx, string path)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw ctx.Error(BindContext.Member(path, p.Name), $"unknown key '{p.Name}' (expected {string.Join(", ", known)})");
    }
}
