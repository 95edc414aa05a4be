/*
 * Turns JSON text into a Template whose callback builds the described scene objects. Parse checks
 * only that the text is a JSON object; Build does the rest when the callback runs, in two passes.
 * Node walks the tree depth first, applying rects, adding components through reflection and
 * setting plain values, while "@" references are gathered in a list. The second pass resolves that
 * list once the whole tree stands. Component types are looked up during the build, so Register has
 * to come before the callback runs, not before Parse.
 */
using System.Numerics;
using System.Reflection;
using Engine.Layout;
using Engine.Rendering;
using Engine.Text;
using Engine.Ui;
using Engine.Widgets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Scene;

/// <summary>
/// Reads a small JSON layout into a <see cref="Template"/>. A node is
/// <c>{"name", "active", "rect": {"anchorMin", "anchorMax", "pivot", "pos", "size", "rotation", "scale"},
/// "components": [{"type": "Image", "color": "#RRGGBBAA", …}], "children": [ … ]}</c>. Component entries set
/// public properties by name (numbers, booleans, texts, enum names, [x, y] pairs, colours, [l, r, t, b] padding);
/// "sprite" values are looked up through the sprite resolver, and values "@path/to/node" refer to the
/// component of the property's type on that node (path from the template's root). An image's type is written
/// "imageType". Unknown types, properties or
/// values are reported and skipped; the rest of the layout still loads.
/// </summary>
public sealed class LayoutFile
{
    private static readonly Dictionary<string, Type> BuiltIn = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A copy of BuiltIn per reader, so Register affects this reader alone. The comparer ignores
    /// case: "image" finds Image.
    /// </summary>
    private readonly Dictionary<string, Type> types = new(BuiltIn, StringComparer.OrdinalIgnoreCase);
    private readonly Func<string, Sprite?>? sprites;
    private readonly Action<string> onError;

    static LayoutFile()
    {
        // Text is written Ui.Text because, inside Engine.Scene, the plain name would mean the
        // namespace Engine.Text.
        foreach (var t in new[]
                 {
                     typeof(Canvas), typeof(CanvasScaler), typeof(CanvasGroup), typeof(Image), typeof(RawImage), typeof(Ui.Text),
                     typeof(RectMask), typeof(Shadow), typeof(Outline), typeof(MeshGraphic),
                     typeof(HorizontalLayoutGroup), typeof(VerticalLayoutGroup), typeof(GridLayoutGroup), typeof(LayoutElement),
                     typeof(ContentSizeFitter), typeof(AspectRatioFitter),
                     typeof(Button), typeof(Toggle), typeof(ToggleGroup), typeof(Slider), typeof(ScrollRect), typeof(Dropdown), typeof(InputField),
                 })
            BuiltIn[t.Name] = t;
    }

    /// <summary>
    /// Without a sprite resolver, a text meant for a Sprite property is refused by TryConvert and
    /// reported. Without onError, messages go to the standard error stream.
    /// </summary>
    public LayoutFile(Func<string, Sprite?>? sprites = null, Action<string>? onError = null)
    {
        this.sprites = sprites;
        this.onError = onError ?? (m => Console.Error.WriteLine($"[{nameof(LayoutFile)}] {m}"));
    }

    /// <summary>Lets layouts use a component type of the client by its class name.</summary>
    public LayoutFile Register<T>() where T : Component, new()
    {
        // The indexer replaces an existing entry instead of throwing, so a client class named
        // Button takes the place of the built-in one.
        types[typeof(T).Name] = typeof(T);
        return this;
    }

    /// <summary>Parses a layout; throws <see cref="FormatException"/> when the text is not a JSON object.</summary>
    public Template Parse(string json)
    {
        JObject root;
        // JObject.Parse also refuses valid JSON whose root is an array or a plain value, with an
        // exception derived from JsonException, so both cases end as FormatException.
        try { root = JObject.Parse(json); }
        catch (JsonException ex) { throw new FormatException($"layout is not valid JSON: {ex.Message}", ex); }
        var name = root.Value<string>("name") ?? "Layout";
        // The root's name goes to the template here because Node skips it for the root. The
        // callback only reads the parsed tree, so running it again starts from the same data.
        return new Template(name, built => Build(built, root));
    }

    public Template Load(string path) => Parse(File.ReadAllText(path));

    private void Build(SceneObject rootObject, JObject root)
    {
        // References wait here until the walk is over, since a path may lead to a node that comes
        // later in the JSON. They are therefore assigned after the plain values of the whole
        // layout.
        var pending = new List<(Component Component, PropertyInfo Property, string Path)>();
        Node(rootObject, root, pending, isRoot: true);
        foreach (var (component, property, path) in pending)
        {
            // A bare "@" leaves an empty path, which means the root itself; other paths are
            // searched from the root, not from the node that holds the reference.
            var target = path.Length == 0 ? rootObject : rootObject.Find(path);
            object? value = target == null ? null
                : property.PropertyType == typeof(SceneObject) ? target
                : typeof(Component).IsAssignableFrom(property.PropertyType) ? FindComponent(target, property.PropertyType)
                : null;
            if (value == null) { onError($"{component.Name}.{property.Name}: nothing of type {property.PropertyType.Name} at '@{path}'"); continue; }
            Assign(component, property, value);
        }
    }

    private static Component? FindComponent(SceneObject o, Type type)
    {
        // Derived types match too, and the first match in the object's component order wins: of
        // two Images on a node, a reference gets the first.
        foreach (var c in o.Components) if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    private void Node(SceneObject o, JObject node, List<(Component, PropertyInfo, string)> pending, bool isRoot)
    {
        // A child without a name keeps the "Node" it was created with.
        if (!isRoot) o.Name = node.Value<string>("name") ?? o.Name;
        if (node["rect"] is JObject rect) Rect(o.Transform, rect);
        if (node["components"] is JArray components)
        {
            foreach (var entry in components)
            {
                if (entry is not JObject c) { onError($"{o.Name}: a component entry is not an object"); continue; }
                AddComponent(o, c, pending);
            }
        }
        if (node["children"] is JArray children)
        {
            foreach (var entry in children)
            {
                if (entry is not JObject child) { onError($"{o.Name}: a child entry is not an object"); continue; }
                var childObject = new SceneObject("Node", o);
                Node(childObject, child, pending, isRoot: false);
            }
        }
        // Applied last, so the node's components and its whole subtree are added before its active
        // state changes. The root's "active" is not read here.
        if (!isRoot && node["active"] is JValue { Type: JTokenType.Boolean } active) o.SetActive((bool)active);
    }

    private void Rect(RectTransform t, JObject rect)
    {
        // Vec gives null for a missing or malformed pair, and the property then keeps its value
        // without a report.
        if (Vec(rect["anchorMin"]) is { } amin) t.AnchorMin = amin;
        if (Vec(rect["anchorMax"]) is { } amax) t.AnchorMax = amax;
        if (Vec(rect["pivot"]) is { } pivot) t.Pivot = pivot;
        if (Vec(rect["size"]) is { } size) t.SizeDelta = size;
        if (Vec(rect["pos"]) is { } pos) t.AnchoredPosition = pos;
        // Runs after the anchors, size and position, so whatever StretchToParent sets wins over
        // them.
        if (rect["stretch"] is JValue { Type: JTokenType.Boolean } s && (bool)s) t.StretchToParent();
        if (rect["rotation"] is JValue { Type: JTokenType.Integer or JTokenType.Float } r) t.LocalRotationZ = (float)r;
        // The layout gives two factors and depth stays 1: [2, 3] becomes (2, 3, 1).
        if (Vec(rect["scale"]) is { } scale) t.LocalScale = new Vector3(scale, 1);
    }

    private void AddComponent(SceneObject o, JObject entry, List<(Component, PropertyInfo, string)> pending)
    {
        var typeName = entry.Value<string>("type");
        if (typeName == null || !types.TryGetValue(typeName, out var type))
        {
            onError($"{o.Name}: unknown component type '{typeName}'");
            return;
        }
        Component component;
        // The type is known only at run time, so the generic method is closed over it by
        // reflection. Looking it up by name alone needs a single public AddComponent on
        // SceneObject; an overload would make GetMethod throw. Exceptions thrown inside the call
        // arrive wrapped, hence InnerException.
        try { component = (Component)typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!.MakeGenericMethod(type).Invoke(o, null)!; }
        catch (TargetInvocationException ex) { onError($"{o.Name}: could not add {typeName}: {ex.InnerException?.Message}"); return; }
        // Properties are set in the order the JSON lists them, on a component already attached to
        // its object.
        foreach (var (key, token) in entry)
        {
            if (key == "type" || token == null) continue;
            // "type" names the component, so an image's own type is written "imageType".
            var propertyName = key.Equals("imageType", StringComparison.OrdinalIgnoreCase) ? "Type" : key;
            var property = FindProperty(type, propertyName);
            // CanWrite is also true for a private setter, so the setter's visibility is checked
            // separately.
            if (property == null || !property.CanWrite || property.SetMethod?.IsPublic != true)
            {
                onError($"{o.Name}/{typeName}: no settable property '{key}'");
                continue;
            }
            if (token is JValue { Type: JTokenType.String } sv && ((string)sv!).StartsWith('@')
                && (typeof(Component).IsAssignableFrom(property.PropertyType) || property.PropertyType == typeof(SceneObject)))
            {
                pending.Add((component, property, ((string)sv!)[1..]));
                continue;
            }
            if (!TryConvert(token, property.PropertyType, out var value))
            {
                onError($"{o.Name}/{typeName}.{property.Name}: cannot use {token.ToString(Formatting.None)}");
                continue;
            }
            Assign(component, property, value);
        }
    }

    // The exact name first; otherwise the one property whose name matches ignoring case (none when several do).
    private static PropertyInfo? FindProperty(Type type, string name)
    {
        var exact = type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.Name == name).ToArray();
        // Several exact matches occur when a derived class hides a property with one of another
        // type; the one declared on the component's own class is preferred.
        if (exact.Length > 0) return exact.FirstOrDefault(p => p.DeclaringType == type) ?? exact[0];
        var loose = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)).Select(p => p.Name).Distinct().ToArray();
        // Distinct names are counted, so a hidden property and its replacement count as one. The
        // second call uses the exact name and ends in the branch above: "color" finds Color, then
        // looks up "Color".
        return loose.Length == 1 ? FindProperty(type, loose[0]) : null;
    }

    private void Assign(Component component, PropertyInfo property, object? value)
    {
        // Reflection wraps what a setter throws, so a setter that rejects its value costs that one
        // property and the build goes on.
        try { property.SetValue(component, value); }
        catch (TargetInvocationException ex) { onError($"{component.Name}.{property.Name}: {ex.InnerException?.Message}"); }
    }

    /// <summary>
    /// Returns false when the token does not suit the type, and the caller reports it. A JSON null
    /// suits no branch, not even for a nullable property.
    /// </summary>
    private bool TryConvert(JToken token, Type type, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            if (underlying == typeof(string)) { value = token.Type == JTokenType.String ? (string?)token : null; return value != null; }
            if (underlying == typeof(float) && token.Type is JTokenType.Float or JTokenType.Integer) { value = (float)token; return true; }
            if (underlying == typeof(double) && token.Type is JTokenType.Float or JTokenType.Integer) { value = (double)token; return true; }
            // Whole numbers are accepted for float and double, but not the reverse: 3.0 is a Float
            // token and is refused here. An integer too large for int, such as 3000000000, throws
            // OverflowException and ends in the catch below.
            if (underlying == typeof(int) && token.Type == JTokenType.Integer) { value = (int)token; return true; }
            if (underlying == typeof(bool) && token.Type == JTokenType.Boolean) { value = (bool)token; return true; }
            if (underlying.IsEnum && token.Type == JTokenType.String)
            {
                if (!Enum.TryParse(underlying, (string)token!, ignoreCase: true, out var e)) return false;
                value = e;
                return true;
            }
            // Boxing an empty Vector2? gives a plain null, so the null test also catches a
            // malformed pair.
            if (underlying == typeof(Vector2)) { value = Vec(token); return value != null; }
            if (underlying == typeof(Color) && token.Type == JTokenType.String)
            {
                if (!RichTextParser.TryParseColor((string)token!, out var c)) return false;
                value = c;
                return true;
            }
            if (underlying == typeof(RectOffset) && token is JArray { Count: 4 } p && p.All(x => x.Type == JTokenType.Integer))
            {
                value = new RectOffset((int)p[0], (int)p[1], (int)p[2], (int)p[3]);
                return true;
            }
            if (underlying == typeof(Sprite) && token.Type == JTokenType.String)
            {
                // A sprite the resolver does not find counts as a failed conversion, so it is
                // reported instead of assigning null.
                value = sprites?.Invoke((string)token!);
                return value != null;
            }
        }
        catch (Exception ex) when (ex is OverflowException or FormatException or InvalidCastException or ArgumentException)
        {
            // Covers the resolver as well: if it throws one of these types, the value is reported
            // as unusable, while other exceptions leave the build.
            return false;
        }
        return false;
    }

    /// <summary>
    /// Takes exactly two numbers, whole or fractional: [1, 2.5] gives (1, 2.5), while [1] or [1,
    /// "2"] gives null.
    /// </summary>
    private static Vector2? Vec(JToken? token) =>
        token is JArray { Count: 2 } a && a.All(x => x.Type is JTokenType.Float or JTokenType.Integer)
            ? new Vector2((float)a[0], (float)a[1])
            : null;
}
