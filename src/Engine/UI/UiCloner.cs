/*
 * Cloning takes two passes over the tree. CreateTree first builds every object and component and
 * records each template-to-copy pair in a map; CopyMembers then copies values by reflection, with
 * Remap looking references up in that map. The passes can't be merged, since a component may refer
 * to an object that comes later in the tree. The root stays inactive until both are done.
 */
using System.Collections;
using System.Reflection;

namespace Sniper.Engine;

/// <summary>
/// Makes a copy of a UI object tree (a template that lives in a view): the same objects, rectangles and components,
/// with public fields and settable public properties copied. References to objects and components inside the tree
/// point to their copies; other references are shared. Components wake up only after every value is in place.
/// </summary>
public static class UiCloner
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public;

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        // Keys are compared by identity, so two distinct objects can't share an entry even if
        // their type defines its own equality.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject root = CreateTree(template, parent, map, isRoot: true);
        foreach (var (from, to) in map.ToArray())
        {
            // The map also holds game objects and transforms; these are skipped because CreateTree
            // has already set them up.
            if (from is Component source && to is Component target && source is not Transform)
            {
                CopyMembers(source, target, map);
            }
        }

        // An inactive template gives an inactive clone, which the caller has to activate.
        if (template.ActiveSelf)
        {
            root.SetActive(true);
        }

        return root;
    }

    private static GameObject CreateTree(GameObject template, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        GameObject copy = template.Transform is RectTransform ? GameObject.CreateUI(template.Name, parent) : new GameObject(template.Name);
        // The root is switched off whatever the template's state, which holds back the components
        // added beneath it. A child is switched off only when its template is, and that state
        // stays after the root is activated.
        if (isRoot || !template.ActiveSelf)
        {
            copy.SetActive(false);
        }

        // CreateUI took the parent above, but a plain object starts without one. It is attached
        // before its components are added, so they already sit under the inactive root.
        if (template.Transform is not RectTransform && parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }

        copy.Layer = template.Layer;
        copy.Tag = template.Tag;
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        CopyTransform(template.Transform, copy.Transform);
        foreach (Component component in template.Components)
        {
            if (component is Transform)
            {
                // The new object already has its transform, so adding another would be wrong; it
                // was mapped above.
                continue;
            }

            map[component] = copy.AddComponent(component.GetType());
        }

        foreach (Transform child in template.Transform.Children)
        {
            CreateTree(child.GameObject, copy.Transform, map, isRoot: false);
        }

        return copy;
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        // Anchors, pivot, size and anchored position place a RectTransform, so LocalPosition is
        // copied only for plain transforms.
        if (from is RectTransform a && to is RectTransform b)
        {
            b.AnchorMin = a.AnchorMin;
            b.AnchorMax = a.AnchorMax;
            b.Pivot = a.Pivot;
            b.SizeDelta = a.SizeDelta;
            b.AnchoredPosition = a.AnchoredPosition;
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }
    }

    private static void CopyMembers(Component source, Component target, Dictionary<object, object> map)
    {
        // Each step up the hierarchy handles what that class itself declares. The walk stops
        // before Component and EngineObject, so members declared there are not copied.
        for (Type? type = source.GetType(); type is not null && type != typeof(Component) && type != typeof(EngineObject); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                // Delegates are left out so that the clone does not call the template's callbacks.
                if (field.IsInitOnly || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                field.SetValue(target, Remap(field.GetValue(source), map));
            }

            foreach (PropertyInfo property in type.GetProperties(Instance | BindingFlags.DeclaredOnly))
            {
                // A getter-only property keeps the object the new component made for itself: a
                // cloned Button has its own onClick, without the template's listeners.
                if (!property.CanRead || !property.CanWrite || property.GetIndexParameters().Length > 0
                    || property.SetMethod is not { IsPublic: true } || typeof(Delegate).IsAssignableFrom(property.PropertyType))
                {
                    continue;
                }

                // Setter code runs here, so a copied Slider.Value is clamped and moves the fill
                // again.
                property.SetValue(target, Remap(property.GetValue(source), map));
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out object? copy) ? copy : engineObject;
            // Arrays and lists of engine objects are rebuilt even when no element is in the map,
            // so template and clone never share the container. Null elements stay null.
            case Array array when IsEngineObjectType(array.GetType().GetElementType()):
                {
                    var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        result.SetValue(Remap(array.GetValue(i), map), i);
                    }

                    return result;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                 && IsEngineObjectType(value.GetType().GetGenericArguments()[0]):
                {
                    var result = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (object? item in list)
                    {
                        result.Add(Remap(item, map));
                    }

                    return result;
                }

            // Other reference values, such as a List of strings, end up shared by template and
            // clone.
            default:
                return value;
        }
    }

    private static bool IsEngineObjectType(Type? type) => type is not null && typeof(EngineObject).IsAssignableFrom(type);
}
