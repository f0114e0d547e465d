using Ashgrove.Game.Core;
using MethodsList = Ashgrove.Game.Core.EditorMethodsList.MethodsList;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Every method-call list of every component (a save link's list is the save rule's) resolves: each entry names an
/// object, a component type that object carries, and a public operation of that type taking no argument or one of
/// the argument kinds a list can pass.
/// </summary>
public sealed class MethodListsRule : ISceneRule
{
    public string Name => "method lists";

    public void Check(SceneSnapshot scene, SceneValidator validator, List<SceneIssue> issues)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(issues);
        foreach (var o in scene.Objects)
        {
            foreach (var component in o.Components)
            {
                if (component is SaveData)
                    continue;
                foreach (var (field, list) in ComponentFields.OfType<List<MethodsList>>(component))
                {
                    for (int i = 0; i < list.Count; i++)
                    {
                        var fault = Fault(list[i]);
                        if (fault != null)
                            issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' {component.GetType().Name}.{field}[{i}]: {fault}"));
                    }
                }
            }
        }
    }

    static string? Fault(MethodsList? entry)
    {
        if (entry == null)
            return "empty entry";
        if (entry.obj == null)
            return "no object";
        if (entry.scriptRef == null)
            return "no component type";
        var type = entry.scriptRef.GetType();
        if (entry.obj.GetComponent(type) == null)
            return $"'{entry.obj.Name}' carries no {type.Name}";
        var fault = MethodListResolver.Resolve(type, entry.methodInfoName, OperationShape.Callable).Fault;
        return fault == null ? null : $"{fault} (entry on '{entry.obj.Name}')";
    }
}
