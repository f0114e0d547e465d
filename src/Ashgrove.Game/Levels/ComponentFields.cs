using System.Reflection;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Reads a component's public field by name, so checks can recognise a kind of component by the fields it carries
/// (a level-change zone by its target scene and spawn name) without depending on its class.
/// </summary>
internal static class ComponentFields
{
    public static bool TryGet<T>(Component component, string name, out T value)
    {
        var field = component.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field != null && field.FieldType == typeof(T) && field.GetValue(component) is T found)
        {
            value = found;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The public fields of <paramref name="component"/> whose type is <typeparamref name="T"/>, with their names.</summary>
    public static IEnumerable<(string Name, T Value)> OfType<T>(Component component)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(T) && field.GetValue(component) is T value)
                yield return (field.Name, value);
        }
    }
}
