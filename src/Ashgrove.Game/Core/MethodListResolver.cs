using System.Collections.Concurrent;
using System.Reflection;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>What a walk of a method list needs of the operation an entry names.</summary>
public enum OperationShape
{
    /// <summary>No argument, or one argument of a kind a list can pass.</summary>
    Callable,

    /// <summary>No argument (the boolean, string and reset walks).</summary>
    NoArgument,

    /// <summary>One string argument (the load walk hands over a record).</summary>
    OneString,
}

/// <summary>The operation an entry resolves to, with the kind of its argument; or why it does not resolve.</summary>
public readonly record struct ResolvedOperation(MethodInfo? Method, int Kind, string? Fault)
{
    public bool Found => Method != null;
}

/// <summary>
/// Finds the operation a method-list entry names, the same way for play and for the scene validator. Among the
/// public instance operations of that name, the first that fits the walk's need is taken: no argument before one
/// argument, then the argument kinds in their numbered order (int, scene object, string, float, audio clip), so an
/// overloaded name always resolves to the same operation. Results are cached per type, name and need.
/// </summary>
public static class MethodListResolver
{
    public const int KindOther = 0;
    public const int KindInt = 1;
    public const int KindSceneObject = 2;
    public const int KindString = 3;
    public const int KindFloat = 4;
    public const int KindAudioClip = 5;

    static readonly ConcurrentDictionary<(Type, string, OperationShape), ResolvedOperation> Cache = new();

    /// <summary>The argument kind of a parameter type: 1 int, 2 scene object, 3 string, 4 float, 5 audio clip, 0 other.</summary>
    public static int KindOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(int))
            return KindInt;
        if (type == typeof(SceneObject))
            return KindSceneObject;
        if (type == typeof(string))
            return KindString;
        if (type == typeof(float))
            return KindFloat;
        return type == typeof(AudioClip) ? KindAudioClip : KindOther;
    }

    public static ResolvedOperation Resolve(Type type, string name, OperationShape shape)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        return Cache.GetOrAdd((type, name, shape), static key => find(key.Item1, key.Item2, key.Item3));
    }

    static ResolvedOperation find(Type type, string name, OperationShape shape)
    {
        MethodInfo? best = null;
        int bestRank = int.MaxValue;
        MethodInfo? unpassable = null;
        bool named = false;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != name || method.IsGenericMethodDefinition)
                continue;
            named = true;
            var parameters = method.GetParameters();
            int rank = parameters.Length switch
            {
                0 => 0,
                1 => KindOf(parameters[0].ParameterType),
                _ => -1,
            };
            if (rank < 0)
                continue;
            if (parameters.Length == 1 && rank == KindOther)
            {
                unpassable ??= method;
                continue;
            }
            if (!fits(shape, parameters.Length, rank) || rank >= bestRank)
                continue;
            best = method;
            bestRank = rank;
        }
        if (best != null)
            return new ResolvedOperation(best, best.GetParameters().Length == 0 ? KindOther : bestRank, null);
        if (!named)
            return new ResolvedOperation(null, KindOther, $"{type.Name} has no public operation '{name}'");
        if (unpassable != null && shape == OperationShape.Callable)
        {
            var parameter = unpassable.GetParameters()[0].ParameterType;
            return new ResolvedOperation(null, KindOther, $"{type.Name}.{name} takes a {parameter.Name}, which a method list cannot pass");
        }
        return new ResolvedOperation(null, KindOther, shape switch
        {
            OperationShape.NoArgument => $"{type.Name}.{name} takes an argument but is called without one",
            OperationShape.OneString => $"{type.Name}.{name} does not take the record string",
            _ => $"{type.Name}.{name} takes more than one argument",
        });
    }

    static bool fits(OperationShape shape, int parameterCount, int kind) => shape switch
    {
        OperationShape.NoArgument => parameterCount == 0,
        OperationShape.OneString => parameterCount == 1 && kind == KindString,
        _ => true,
    };
}
