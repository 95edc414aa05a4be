/*
 * Duplicates a node tree in two passes. Clone has CopyNode build the nodes and components under an
 * inactive root, noting in a map which copy stands for which original; only then does CopyMembers
 * carry values over by reflection, with TryMap turning references through that finished map. The
 * copies then get OnCloned, the root takes its place in the hierarchy and is activated last, so
 * Awake and OnEnable find values and place already set. The member lists MembersOf caches are the
 * one state kept between calls.
 */
using System.Collections;
using System.Reflection;
using Engine.Ui;

namespace Engine.Scene;

/// <summary>
/// Copies a subtree: nodes with their names, active flags and rectangles, and components made anew with
/// their public settable properties and public fields copied. References to nodes or components inside the
/// copied subtree point to their copies; references outside stay. Events and listeners are not copied.
/// </summary>
internal static class SceneCloner
{
    /// <summary>
    /// Read and written only under its own lock. A stored list is not changed again, so CopyMembers
    /// can walk it outside the lock.
    /// </summary>
    private static readonly Dictionary<Type, List<MemberInfo>> Members = [];

    public static SceneObject Clone(SceneObject original, SceneObject? parent, bool worldPositionStays)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var root = new SceneObject(original.Name);
        // Must come before components are added: AddComponent awakens a component at once on an
        // active node, which would run Awake on default values.
        root.SetActive(false);
        var componentPairs = new List<(Component From, Component To)>();
        CopyNode(original, root, map, componentPairs);
        // Waits for the whole tree, since a component may refer to one further down that has no
        // map entry until CopyNode is done.
        foreach (var (from, to) in componentPairs) CopyMembers(from, to, map);
        foreach (var (from, to) in componentPairs) to.OwnerOrNull?.Safe(to, c => c.OnCloned(from));
        if (parent != null)
        {
            if (worldPositionStays)
            {
                // SetParent's own world keeping would hold the loose copy's place, not the
                // original's, so the position is set afterwards; rotation and scale keep their
                // local values.
                root.SetParent(parent, worldPositionStays: false);
                root.Transform.Position = original.Transform.Position;
            }
            else root.SetParent(parent, worldPositionStays: false);
        }
        else if (original.Scene is { } scene && original.Parent == null) scene.Add(root);
        else if (original.Parent != null) root.SetParent(original.Parent, worldPositionStays: false);
        // Under an inactive parent this sets only the flag, and Awake waits until the parent is
        // shown.
        if (original.ActiveSelf) root.SetActive(true);
        return root;
    }

    private static void CopyNode(SceneObject from, SceneObject to, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        map[from] = to;
        map[from.Transform] = to.Transform;
        CopyRect(from.Transform, to.Transform);
        to.SurvivesSceneChange = false;
        foreach (var c in from.Components)
        {
            // The node's constructor already made the copy's RectTransform, mapped and filled
            // above.
            if (c is RectTransform || c.IsDestroyed) continue;
            var copy = to.AddComponentOfType(c.GetType());
            // Set here because MembersOf leaves out what Component and EngineObject declare.
            copy.Enabled = c.Enabled;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = new SceneObject(child.Name, to);
            CopyNode(child, childCopy, map, pairs);
            if (!child.ActiveSelf) childCopy.SetActive(false);
        }
    }

    /// <summary>
    /// RectTransforms are not among the pairs CopyMembers gets, so their local values are carried
    /// here.
    /// </summary>
    private static void CopyRect(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalEulerAngles = from.LocalEulerAngles;
        to.LocalScale = from.LocalScale;
    }

    private static void CopyMembers(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var member in MembersOf(from.GetType()))
        {
            // Guarded per member: a getter or setter that throws is reported and the remaining
            // members are still copied.
            try
            {
                switch (member)
                {
                    case PropertyInfo p:
                        if (TryMap(p.GetValue(from), p.PropertyType, map, out var pv)) p.SetValue(to, pv);
                        break;
                    case FieldInfo f:
                        if (TryMap(f.GetValue(from), f.FieldType, map, out var fv)) f.SetValue(to, fv);
                        break;
                }
            }
            catch (TargetInvocationException ex)
            {
                (to.Scene?.OnError ?? Scene.DefaultError)($"copy of {from.Name}/{from.GetType().Name}.{member.Name}", ex.InnerException ?? ex);
            }
        }
    }

    /// <summary>
    /// False tells the caller to leave the copy's own value alone. The collection cases go by the
    /// member's declared type, not the value's.
    /// </summary>
    private static bool TryMap(object? value, Type type, Dictionary<EngineObject, EngineObject> map, out object? result)
    {
        result = value;
        switch (value)
        {
            case null:
                return true;
            case Layout.RectOffset r:
                result = new Layout.RectOffset(r.Left, r.Right, r.Top, r.Bottom);
                return true;
            case EngineObject o:
                result = map.TryGetValue(o, out var copy) ? copy : o;
                return true;
            case Array a when typeof(EngineObject).IsAssignableFrom(type.GetElementType()):
                var arr = Array.CreateInstance(type.GetElementType()!, a.Length);
                // With only the first of two elements inside the subtree, [a, b] becomes [copy of
                // a, b]; order, length and nulls are kept.
                for (var i = 0; i < a.Length; i++)
                    arr.SetValue(a.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m) ? m : a.GetValue(i), i);
                result = arr;
                return true;
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                                 && typeof(EngineObject).IsAssignableFrom(type.GetGenericArguments()[0]):
                var copyList = (IList)Activator.CreateInstance(type)!;
                foreach (var item in list) copyList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                result = copyList;
                return true;
            case IEnumerable when value is not string:
                return false; // other collections would be shared between original and copy
            // Plain values and strings end here; any other object is shared by both components.
            default:
                return true;
        }
    }

    private static List<MemberInfo> MembersOf(Type type)
    {
        lock (Members)
        {
            if (Members.TryGetValue(type, out var known)) return known;
            var list = new List<MemberInfo>();
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Needs both accessors public, so a property with a private setter is skipped, as
                // are indexers.
                if (p.GetIndexParameters().Length > 0 || p.GetMethod?.IsPublic != true || p.SetMethod?.IsPublic != true) continue;
                if (p.IsDefined(typeof(NotClonedAttribute), true) || p.DeclaringType == typeof(Component) || p.DeclaringType == typeof(EngineObject)) continue;
                list.Add(p);
            }
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotClonedAttribute), true)) continue;
                list.Add(f);
            }
            Members[type] = list;
            return list;
        }
    }
}
