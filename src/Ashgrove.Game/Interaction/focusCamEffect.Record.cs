using System.Numerics;
using System.Text;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Interaction;

/// <summary>The focus state in the manager's record: the viewpoint's name, then the head's pose when the view began.</summary>
public sealed partial class focusCamEffect
{
    readonly StringBuilder _record = new();

    /// <summary>Eight fields joined by ',': the viewpoint's name or "null", position x y z, rotation x y z w.</summary>
    public string saveFocusModeInformations()
    {
        var sb = _record.Clear();
        sb.Append(targetFocusCamera?.SceneObject.Name ?? "null");
        foreach (float value in (ReadOnlySpan<float>)[oldPosition.X, oldPosition.Y, oldPosition.Z,
                     oldQuaternion.X, oldQuaternion.Y, oldQuaternion.Z, oldQuaternion.W])
            sb.Append(SaveDataMethods.SplitManagerFields).Append(SaveDataMethods.writeFloat(value));
        return sb.ToString();
    }

    /// <summary>Restores the head's pose from seven numbers; a list that does not hold seven numbers changes nothing.</summary>
    public void loadFocusModeInformations(List<string> values)
    {
        Span<float> v = stackalloc float[7];
        for (int i = 0; i < v.Length; i++)
        {
            if (i >= values.Count || !SaveDataMethods.tryReadFloat(values[i], out v[i]))
            {
                Log.Error($"Focus state [{string.Join(",", values)}] does not hold seven numbers; the focus view keeps its pose");
                return;
            }
        }
        oldPosition = new Vector3(v[0], v[1], v[2]);
        oldQuaternion = new Quaternion(v[3], v[4], v[5], v[6]);
    }
}
