using System.Reflection;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Jitter numbers every body and shape from one process-wide counter, and the solver meets contacts in that order.
/// A run that starts the counter where the last run left it steps its physics differently from a fresh process;
/// putting it back to zero when a run ends makes every run in a process step as the first one did.
/// </summary>
internal static class JitterIds
{
    static readonly FieldInfo? Counter = typeof(Jitter2.World).GetField("_idCounter", BindingFlags.NonPublic | BindingFlags.Static);

    static readonly bool ResetRegistered = RunStatics.Register(Reset);

    static bool _reportedMissing;

    /// <summary>Makes sure the counter's reset is registered; called as the physics world is made.</summary>
    public static void EnsureRegistered() => _ = ResetRegistered;

    static void Reset()
    {
        if (Counter != null && (Counter.FieldType == typeof(ulong) || Counter.FieldType == typeof(long)))
        {
            Counter.SetValue(null, Convert.ChangeType(0, Counter.FieldType, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (_reportedMissing)
            return;
        _reportedMissing = true;
        Log.Warning("Jitter's id counter was not found; physics runs in one process may differ from the first.");
    }
}
