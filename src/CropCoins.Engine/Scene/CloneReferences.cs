/*
 * Repairs component fields after Node.Clone, because a memberwise copy still refers to the
 * original's nodes and components. Clone passes a map from originals to copies once the whole
 * subtree is copied, and Remap visits the components among the copies. Reflection picks the fields
 * that can hold scene objects, cached per type, and values found in the map are swapped. Lists are
 * replaced rather than edited, since the copy may share them with the original.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace CropCoins.Engine.Scene;

/// <summary>After a subtree is copied, references that pointed inside the original subtree (a component's
/// child objects, its renderers) are pointed at the matching parts of the copy; references outside stay.</summary>
internal static class CloneReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static void Remap(Dictionary<object, object> map)
    {
        foreach (var copy in map.Values)
        {
            if (copy is Component component)
            {
                RemapFields(component, map);
            }
        }
    }

    private static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    continue;
                case Node or Component:
                    if (map.TryGetValue(value, out var replacement))
                    {
                        field.SetValue(component, replacement);
                    }
                    break;
                // The declared field type decides, so a list held in an object field is not
                // remapped.
                case IList list when IsSceneList(field.FieldType):
                    var copy = RemapList(list, map);
                    if (copy != null)
                    {
                        field.SetValue(component, copy);
                    }
                    break;
            }
        }
    }

    private static bool IsSceneList(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) &&
        (typeof(Node).IsAssignableFrom(t.GetGenericArguments()[0]) || typeof(Component).IsAssignableFrom(t.GetGenericArguments()[0]));

    // A new list only when something in it belongs to the copied subtree, so shared lists stay shared.
    private static IList? RemapList(IList list, Dictionary<object, object> map)
    {
        var any = false;
        foreach (var item in list)
        {
            if (item != null && map.ContainsKey(item))
            {
                any = true;
                break;
            }
        }
        if (!any)
        {
            return null;
        }
        // For a List the argument is a capacity. Order is kept, and nulls and outside items are
        // carried over.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(item != null && map.TryGetValue(item, out var r) ? r : item);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, t =>
    {
        var result = new List<FieldInfo>();
        // GetFields on a derived type leaves out the private fields of its bases, so each level is
        // read separately. Stopping before Component keeps the Node that CloneFor set.
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields are left out; object fields are taken because they may hold a
                // Node or Component.
                if (!f.IsInitOnly && (typeof(Node).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType) || IsSceneList(f.FieldType) || f.FieldType == typeof(object)))
                {
                    result.Add(f);
                }
            }
        }
        return result.ToArray();
    });
}
