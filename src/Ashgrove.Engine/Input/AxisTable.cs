/*
 * Turns checked axis rows into the numbers that axis reads return. The constructor drops or
 * repairs bad rows and packs those sharing a name side by side, so a name maps to one range of the
 * parallel arrays. InputSystem calls Update once per frame, after it has refreshed its key states;
 * TryRead then only scans the stored results. Ramp positions feed the next frame's result, while
 * the other two arrays are overwritten by each Update.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Input;

/// <summary>
/// The axis table at run time: rows grouped by name, each evaluated once per frame into a smoothed and a raw value,
/// so any number of reads in a frame cost a lookup and agree with each other.
/// </summary>
internal sealed class AxisTable
{
    readonly AxisDefinition[] _rows;
    /// <summary>
    /// Smoothed position of each key row, before dead zone and inversion; it carries over between
    /// frames and stays 0 for other sources.
    /// </summary>
    readonly float[] _ramp;
    readonly float[] _value;
    readonly float[] _raw;
    readonly Dictionary<string, (int Start, int Count)> _groups = new(StringComparer.Ordinal);

    public AxisTable(InputSettings settings)
    {
        var valid = new List<AxisDefinition>();
        foreach (var row in settings.Axes)
        {
            var checkedRow = Checked(row);
            if (checkedRow != null)
                valid.Add(checkedRow);
        }

        var grouped = new List<AxisDefinition>(valid.Count);
        // Gathers each name's rows at its first appearance, keeping their order. Rows named H, V,
        // H become H, H, V, with H at (0, 2) and V at (2, 1).
        for (int i = 0; i < valid.Count; i++)
        {
            string name = valid[i].Name;
            if (_groups.ContainsKey(name))
                continue;
            int start = grouped.Count;
            for (int j = i; j < valid.Count; j++)
            {
                if (string.Equals(valid[j].Name, name, StringComparison.Ordinal))
                    grouped.Add(valid[j]);
            }
            _groups[name] = (start, grouped.Count - start);
        }

        _rows = grouped.ToArray();
        _ramp = new float[_rows.Length];
        _value = new float[_rows.Length];
        _raw = new float[_rows.Length];
    }

    public bool Contains(string name) => _groups.ContainsKey(name);

    /// <summary>Largest-in-size value among the rows of that name; false when no row has the name.</summary>
    public bool TryRead(string name, bool raw, out float value)
    {
        value = 0f;
        if (!_groups.TryGetValue(name, out var group))
            return false;
        var source = raw ? _raw : _value;
        for (int i = group.Start; i < group.Start + group.Count; i++)
        {
            // The strict comparison lets the earlier row win a tie: -0.5 followed by 0.5 reads
            // -0.5.
            if (MathF.Abs(source[i]) > MathF.Abs(value))
                value = source[i];
        }
        return true;
    }

    /// <summary>Evaluates every row for the frame that begins; <paramref name="held"/> is indexed by key code.</summary>
    public void Update(InputFrame frame, bool[] held, float dt)
    {
        for (int i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            float raw, value;
            switch (row.Source)
            {
                case AxisSource.Keys:
                    raw = Direction(held, row);
                    value = Ramp(ref _ramp[i], raw, row, dt);
                    break;
                case AxisSource.MouseX:
                    raw = value = frame.MouseDelta.X * row.Sensitivity;
                    break;
                case AxisSource.MouseY:
                    // The frame reports y down but the axis is up positive, hence the minus sign.
                    raw = value = -frame.MouseDelta.Y * row.Sensitivity;
                    break;
                case AxisSource.MouseWheel:
                    raw = value = frame.MouseScroll * row.Sensitivity;
                    break;
                default:
                    float stick = frame.GamepadConnected ? frame.GetGamepadAxis(row.GamepadAxis) : 0f;
                    raw = value = ApplyDeadZone(stick, row.DeadZone) * row.Sensitivity;
                    break;
            }
            // Inversion comes after ramping, so the stored ramp keeps the sign of Direction and
            // the snap test stays valid.
            if (row.Invert)
            {
                raw = -raw;
                value = -value;
            }
            _raw[i] = raw;
            _value[i] = value;
        }
    }

    /// <summary>Brings every axis to rest: ramps restart from 0 and nothing reads until the next frame's input.</summary>
    public void Reset()
    {
        Array.Clear(_ramp);
        Array.Clear(_value);
        Array.Clear(_raw);
    }

    /// <summary>
    /// Opposite keys held together cancel to 0, which Ramp treats as released. Unset keys are
    /// KeyCode.None, which InputFrame refuses to mark, so their slot never reads as held.
    /// </summary>
    static float Direction(bool[] held, AxisDefinition row)
    {
        float d = 0f;
        if (held[(int)row.PositiveKey] || held[(int)row.AltPositiveKey])
            d += 1f;
        if (held[(int)row.NegativeKey] || held[(int)row.AltNegativeKey])
            d -= 1f;
        return d;
    }

    static float Ramp(ref float current, float target, AxisDefinition row, float dt)
    {
        if (target != 0f)
        {
            // With sensitivity 3 and dt 0.1, a ramp at -0.6 heading for 1 restarts at 0 and
            // reaches 0.3; without snap it would only reach -0.3.
            if (row.Snap && current * target < 0f)
                current = 0f;
            current = MathUtil.MoveTowards(current, target, row.Sensitivity * dt);
        }
        else
        {
            current = MathUtil.MoveTowards(current, 0f, row.Gravity * dt);
        }
        // Only the returned value is zeroed. The ramp keeps its small position, otherwise steps
        // shorter than the dead zone would never get out of it.
        return MathF.Abs(current) < row.DeadZone ? 0f : current;
    }

    /// <summary>
    /// Rescales what lies beyond the dead zone, so output grows from 0 without a jump: with 0.19, a
    /// deflection of 0.595 gives 0.405 / 0.81 = 0.5. Checked keeps the dead zone below 1, so the
    /// divisor is never 0.
    /// </summary>
    static float ApplyDeadZone(float v, float deadZone)
    {
        float size = MathF.Abs(v);
        if (size <= deadZone)
            return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (size - deadZone) / (1f - deadZone));
    }

    /// <summary>A row fit to evaluate, with bad numbers replaced by safe ones; null (reported) when it cannot be used.</summary>
    static AxisDefinition? Checked(AxisDefinition? row)
    {
        if (row == null || string.IsNullOrEmpty(row.Name))
        {
            Log.Error("Input settings: an axis row without a name is ignored.");
            return null;
        }
        // Key codes and gamepad axes become array indexes in Update, so undefined ones must be
        // stopped here.
        if (!Enum.IsDefined(row.Source) || !Enum.IsDefined(row.GamepadAxis) || !IsKey(row.PositiveKey)
            || !IsKey(row.NegativeKey) || !IsKey(row.AltPositiveKey) || !IsKey(row.AltNegativeKey))
        {
            Log.Error($"Input settings: axis \"{row.Name}\" names an unknown source, gamepad axis or key; the row is ignored.");
            return null;
        }
        // Repairs go into copies made by the with expressions; the row in the settings stays as it
        // was.
        var result = row;
        if (!float.IsFinite(row.Sensitivity) || row.Sensitivity < 0f)
        {
            Log.Error($"Input settings: axis \"{row.Name}\" has sensitivity {row.Sensitivity}; 1 is used.");
            result = result with { Sensitivity = 1f };
        }
        if (!float.IsFinite(row.Gravity) || row.Gravity < 0f)
        {
            Log.Error($"Input settings: axis \"{row.Name}\" has gravity {row.Gravity}; its sensitivity is used.");
            // Uses the sensitivity already repaired above: NaN sensitivity with gravity -1 ends as
            // 1 for both.
            result = result with { Gravity = result.Sensitivity };
        }
        if (!float.IsFinite(row.DeadZone) || row.DeadZone < 0f || row.DeadZone >= 1f)
        {
            Log.Error($"Input settings: axis \"{row.Name}\" has dead zone {row.DeadZone}; 0 is used.");
            result = result with { DeadZone = 0f };
        }
        return result;
    }

    static bool IsKey(KeyCode key) => key == KeyCode.None || Enum.IsDefined(key);
}
