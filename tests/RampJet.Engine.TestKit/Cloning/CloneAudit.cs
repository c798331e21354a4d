using System.Collections;
using System.Reflection;
using RampJet.Engine.Scenes;

namespace RampJet.TestKit.Cloning;

/// <summary>
/// Compares a clone with its template, component by component and field by field, and lists every field
/// of the clone that still refers to something of the template's tree: one of its objects, transforms or
/// components (directly, in a collection or as a delegate's target), or a collection or bound delegate
/// the template's component holds itself. References to anything outside the tree (other templates,
/// shared authored data) are meant and pass.
/// </summary>
public static class CloneAudit
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared on purpose, and why.
    private static readonly (Type Type, string Field)[] MeantToBeShared =
    {
        // The collision mesh: replaced whole by SetMesh (a copy) and read only as spans, so clones share one.
        (typeof(Engine.Physics.MeshCollider), "_vertices"),
        (typeof(Engine.Physics.MeshCollider), "_indices"),
    };

    public static List<string> Check(GameObject template, GameObject clone)
    {
        var tree = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Collect(template, tree);
        var problems = new List<string>();
        Compare(template, clone, tree, problems, template.Name);
        return problems;
    }

    private static void Collect(GameObject go, HashSet<object> tree)
    {
        tree.Add(go);
        tree.Add(go.Transform);
        foreach (var c in go.Components) tree.Add(c);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, tree);
    }

    private static void Compare(GameObject template, GameObject clone, HashSet<object> tree, List<string> problems, string path)
    {
        var originals = template.Components.Where(c => !c.IsDestroyed).ToList();
        var copies = clone.Components.Where(c => !c.IsDestroyed).ToList();
        for (int i = 0; i < Math.Min(originals.Count, copies.Count); i++)
        {
            if (originals[i].GetType() != copies[i].GetType()) continue;
            CompareFields(originals[i], copies[i], tree, problems, $"{path}/{copies[i].GetType().Name}");
        }
        var childrenOfTemplate = template.Transform.Children.ToList();
        var childrenOfClone = clone.Transform.Children.ToList();
        for (int i = 0; i < Math.Min(childrenOfTemplate.Count, childrenOfClone.Count); i++)
        {
            var child = childrenOfTemplate[i].GameObject;
            Compare(child, childrenOfClone[i].GameObject, tree, problems, $"{path}/{child.Name}");
        }
    }

    private static void CompareFields(Component original, Component copy, HashSet<object> tree, List<string> problems, string path)
    {
        // The engine's own bookkeeping of a component (its owner, life-cycle state) is set anew by the cloner.
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (field.FieldType.IsValueType) continue;
                var value = field.GetValue(copy);
                if (value is null || value is string || MeantToBeShared.Contains((type, field.Name))) continue;
                var problem = Problem(value, field.GetValue(original), tree);
                if (problem is not null) problems.Add($"{path}.{field.Name}: {problem}");
            }
        }
    }

    private static string? Problem(object value, object? original, HashSet<object> tree)
    {
        switch (value)
        {
            case EngineObject o:
                return tree.Contains(o) ? $"still refers to the template's {Describe(o)}" : null;
            case Delegate d:
                foreach (var part in d.GetInvocationList())
                {
                    if (part.Target is not null && tree.Contains(part.Target)) return $"a delegate still calls the template's {Describe(part.Target)}";
                }
                // A lambda capturing nothing is shared harmlessly; one bound to captured state is not.
                return ReferenceEquals(value, original) && d.Target is { } target && !IsCaptureFree(target)
                    ? "shares the template's delegate (and what it captured)"
                    : null;
            case IEnumerable items:
                if (ReferenceEquals(value, original) && !IsEmptyArray(value)) return "shares the template's collection";
                foreach (var item in items)
                {
                    if (item is not null && tree.Contains(item)) return $"its collection still holds the template's {Describe(item)}";
                }
                return null;
            default:
                return null;
        }
    }

    private static bool IsEmptyArray(object value) => value is Array { Length: 0 };

    // The compiler keeps lambdas that capture nothing on one shared instance of a class named "<>c".
    private static bool IsCaptureFree(object target) => target.GetType().Name == "<>c";

    private static string Describe(object o) => o switch
    {
        GameObject go => $"object '{go.Name}'",
        Transform t => $"transform of '{t.GameObject.Name}'",
        Component c => $"{c.GetType().Name} on '{c.GameObject.Name}'",
        _ => o.GetType().Name,
    };
}
