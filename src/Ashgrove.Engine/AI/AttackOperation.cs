/*
 * Turns a component and a method name into a delegate. Invoke compares both with the last pair it
 * saw and goes through Bind only when one has changed; Bind takes the method from a static cache
 * that Find fills, and wraps it as an Action taking the attack record. The binding and its
 * reported flag belong to the instance, while the cache serves every instance.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.AI;

/// <summary>
/// An operation found by name on a component and bound once: one taking an <see cref="AttackData"/> (any return
/// value is ignored) or, failing that, one taking nothing. Calls then go through a delegate and allocate nothing.
/// </summary>
internal sealed class AttackOperation
{
    /// <summary>
    /// Keyed by the receiver's runtime type and the name. A failed search is stored as null, so it
    /// is not repeated either.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    static readonly MethodInfo DiscardResultMethod = typeof(AttackOperation).GetMethod(nameof(DiscardResult), BindingFlags.NonPublic | BindingFlags.Static)!;

    Component? _receiver;
    string? _name;
    Action<AttackData>? _call;
    bool _reported;

    /// <summary>Calls <paramref name="name"/> on <paramref name="receiver"/>; a missing operation is reported once per binding.</summary>
    public bool Invoke(Component? receiver, string? name, AttackData data, object owner)
    {
        if (!ReferenceEquals(receiver, _receiver) || name != _name)
            Bind(receiver, name);
        // A receiver can be destroyed after binding, so this is checked on each call even when the
        // delegate exists.
        if (_call == null || receiver == null || receiver.IsDestroyed)
        {
            if (!_reported)
            {
                _reported = true;
                Log.Error(receiver == null || receiver.IsDestroyed
                    ? $"{owner}: no attack component set (or it was destroyed); the attack does nothing."
                    : $"{owner}: {receiver.GetType().Name} has no operation '{name}' taking an attack record or nothing; the attack does nothing.");
            }
            return false;
        }
        _call(data);
        return true;
    }

    void Bind(Component? receiver, string? name)
    {
        _receiver = receiver;
        _name = name;
        // A new pair may report again, even if the previous one already did.
        _reported = false;
        _call = null;
        if (receiver == null || string.IsNullOrEmpty(name))
            return;
        var method = Methods.GetOrAdd((receiver.GetType(), name), static key => Find(key.Item1, key.Item2));
        if (method == null)
            return;
        if (method.GetParameters().Length == 0)
        {
            var plain = method.CreateDelegate<Action>(receiver);
            _call = _ => plain();
        }
        else if (method.ReturnType == typeof(void))
        {
            _call = method.CreateDelegate<Action<AttackData>>(receiver);
        }
        else
        {
            // The return type is known only at run time, so the generic types are closed by
            // reflection here, once per binding. For a method returning int, this builds a Func
            // from AttackData to int and passes it to DiscardResult of int.
            var typed = method.CreateDelegate(typeof(Func<,>).MakeGenericType(typeof(AttackData), method.ReturnType), receiver);
            _call = (Action<AttackData>)DiscardResultMethod.MakeGenericMethod(method.ReturnType).Invoke(null, [typed])!;
        }
    }

    static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? withoutArguments = null;
        for (var t = type; t != null; t = t.BaseType)
        {
            // Walks from the most derived type up, because a base type's private methods are not
            // listed on a derived type.
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(AttackData))
                    return m;
                // Keeps the most derived match but goes on searching: a base method taking the
                // record beats a derived one taking nothing.
                if (parameters.Length == 0)
                    withoutArguments ??= m;
            }
        }
        return withoutArguments;
    }

    static Action<AttackData> DiscardResult<TResult>(Func<AttackData, TResult> call) => data => call(data);
}
