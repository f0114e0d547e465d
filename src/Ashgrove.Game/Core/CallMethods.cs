using System.Reflection;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using MethodsList = Ashgrove.Game.Core.EditorMethodsList.MethodsList;

namespace Ashgrove.Game.Core;

/// <summary>
/// Walks method-call lists. Operations are the public instance operations of the component type, found by name
/// (looked up once per type and name) and taking no argument or one of the five argument kinds. A faulty entry
/// (no component of that type on the object, no such operation, an operation that throws) is logged and skipped;
/// the walk goes on with the next entry.
/// </summary>
[Serializable]
public sealed class CallMethods
{
    public const int KindOther = MethodListResolver.KindOther;
    public const int KindInt = MethodListResolver.KindInt;
    public const int KindSceneObject = MethodListResolver.KindSceneObject;
    public const int KindString = MethodListResolver.KindString;
    public const int KindFloat = MethodListResolver.KindFloat;
    public const int KindAudioClip = MethodListResolver.KindAudioClip;

    /// <summary>Calls every entry in order.</summary>
    public void Call_A_Method(IReadOnlyList<MethodsList?> list)
    {
        for (int i = 0; i < list.Count; i++)
            callEntry(list[i]);
    }

    /// <summary>Calls the entry at <paramref name="index"/> only; an index outside the list calls nothing.</summary>
    public void Call_A_Specific_Method(IReadOnlyList<MethodsList?> list, int index)
    {
        if (index >= 0 && index < list.Count)
            callEntry(list[index]);
    }

    /// <summary>
    /// Calls, in order, every entry whose operation returns a boolean; the first false ends the walk. Entries whose
    /// operation returns anything else are not called. True when no call returned false.
    /// </summary>
    public bool Call_A_Method_Only_Boolean(IReadOnlyList<MethodsList?> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry?.obj == null || !resolve(entry, entry.methodInfoName, OperationShape.NoArgument, out var target, out var method))
                continue;
            if (method.ReturnType != typeof(bool))
                continue;
            if (invoke(entry, target, method, null) is false)
                return false;
        }
        return true;
    }

    /// <summary>The result of the last entry whose operation returns a string; <paramref name="defaultValue"/> when none.</summary>
    public string Call_A_Method_Only_String(IReadOnlyList<MethodsList?> list, string defaultValue) =>
        lastString(list, defaultValue, saveData: false);

    /// <summary>As <see cref="Call_A_Method_Only_String"/>, but always calling ReturnSaveData, and logging each object.</summary>
    public string Call_A_Method_Only_String_SaveData(IReadOnlyList<MethodsList?> list, string defaultValue) =>
        lastString(list, defaultValue, saveData: true);

    /// <summary>Hands the same record to saveSystemInitGameObject of every entry; returns how many were called.</summary>
    public int Call_A_Method_ObjectLoadData(IReadOnlyList<MethodsList?> list, string record)
    {
        int called = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry?.obj == null || !resolve(entry, nameof(ISaveSystemObject.saveSystemInitGameObject), OperationShape.OneString, out var target, out var method))
                continue;
            invoke(entry, target, method, [record]);
            called++;
        }
        return called;
    }

    /// <summary>Calls F_ResetPuzzle of every entry; the string is not used.</summary>
    public void Call_A_Method_F_ResetPuzzle(IReadOnlyList<MethodsList?> list, string unused)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry?.obj != null && resolve(entry, "F_ResetPuzzle", OperationShape.NoArgument, out var target, out var method))
                invoke(entry, target, method, null);
        }
    }

    /// <summary>The argument kind of a parameter: 1 int, 2 scene object, 3 string, 4 float, 5 audio clip, 0 other.</summary>
    public int CheckValueType(ParameterInfo parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        return MethodListResolver.KindOf(parameter.ParameterType);
    }

    void callEntry(MethodsList? entry)
    {
        if (entry?.obj == null || !resolve(entry, entry.methodInfoName, OperationShape.Callable, out var target, out var method, out int kind))
            return;
        if (method.GetParameters().Length == 0)
        {
            invoke(entry, target, method, null);
            return;
        }
        object? argument;
        switch (kind)
        {
            case KindInt:
                argument = entry.intValue;
                break;
            case KindSceneObject:
                argument = entry.objValue;
                break;
            case KindString:
                argument = entry.stringValue;
                break;
            case KindFloat:
                argument = entry.floatValue;
                break;
            case KindAudioClip:
                argument = entry.audioValue;
                break;
            default:
                return;
        }
        invoke(entry, target, method, [argument]);
    }

    string lastString(IReadOnlyList<MethodsList?> list, string defaultValue, bool saveData)
    {
        var value = defaultValue;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry?.obj == null || entry.scriptRef == null)
                continue;
            var name = saveData ? nameof(ISaveSystemObject.ReturnSaveData) : entry.methodInfoName;
            if (!resolve(entry, name, OperationShape.NoArgument, out var target, out var method) || method.ReturnType != typeof(string))
                continue;
            if (saveData)
                Log.Info(entry.obj.Name);
            value = invoke(entry, target, method, null) as string ?? "";
        }
        return value;
    }

    static bool resolve(MethodsList entry, string operation, OperationShape shape, out Component target, out MethodInfo method) =>
        resolve(entry, operation, shape, out target, out method, out _);

    /// <summary>Finds the component to call and the operation; false (logged) when the entry cannot be resolved.</summary>
    static bool resolve(MethodsList entry, string operation, OperationShape shape, out Component target, out MethodInfo method, out int kind)
    {
        target = null!;
        method = null!;
        kind = KindOther;
        if (entry.scriptRef == null)
        {
            Log.Error($"{describe(entry)}: no component type chosen; entry skipped");
            return false;
        }
        var type = entry.scriptRef.GetType();
        var found = MethodListResolver.Resolve(type, operation, shape);
        if (!found.Found)
        {
            Log.Error($"{describe(entry)}: {found.Fault}; entry skipped");
            return false;
        }
        var component = entry.obj!.GetComponent(type);
        if (component == null)
        {
            Log.Error($"{describe(entry)}: object '{entry.obj.Name}' carries no {type.Name}; entry skipped");
            return false;
        }
        target = component;
        method = found.Method!;
        kind = found.Kind;
        return true;
    }

    static object? invoke(MethodsList entry, Component target, MethodInfo method, object?[]? arguments)
    {
        try
        {
            return method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{describe(entry)}: {method.Name} failed: {e.InnerException ?? e}");
            return null;
        }
    }

    static string describe(MethodsList entry) =>
        $"Method list entry '{entry.methodInfoName}' on '{entry.obj?.Name ?? "no object"}'";
}
