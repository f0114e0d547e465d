/*
 * Turns the open and unlocked flags into save text, reads them back, and places the object without
 * animation. saveSystemInitGameObject picks open or closed and passes it to InitPosition, which
 * also sets what the next toggle starts from: currentDoorState for a door, targetPos for a drawer.
 * OnBeforeFirstFrame finds the drawer's body through targetPos, so it has to run before
 * InitPosition points that field at a marker.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Interaction;

/// <summary>The save record ("T"/"F" open, then "T"/"F" unlocked) and placing the object at once.</summary>
public sealed partial class objTranslateRotate
{
    public override string ReturnSaveData() =>
        movementType is 0 or 1 ? r_TrueFalse(b_objStateOpen) + SaveDataMethods.SplitValues + r_TrueFalse(b_unlocked) : "";

    public override void saveSystemInitGameObject(string s_ObjectDatas)
    {
        var values = (s_ObjectDatas ?? "").Split(SaveDataMethods.SplitValues);
        bool empty = string.IsNullOrEmpty(s_ObjectDatas);
        // Without a record a drawer goes to its configured start, while a door stays as the scene
        // has it.
        if (movementType == 1 && empty)
            InitPosition(!b_FirstTimeStartClose);
        else if (!empty && movementType is 0 or 1)
        {
            Log.Info(Name + " : " + values[0]);
            b_objStateOpen = values[0] == "T";
            InitPosition(b_objStateOpen);
            // A record with a single value, such as "T", loads as open but not yet unlocked.
            b_unlocked = values.Length > 1 && values[1] == "T";
        }
        markObjectInitialised();
    }

    /// <summary>Puts the object in its open or closed position at once.</summary>
    public void InitPosition(bool open)
    {
        if (movementType == 0 && objPivot != null)
        {
            // With endPosition 90, left and inward or right and outward opens to -90; the other
            // two builds open to 90.
            float e = (doorPivotLeft && openInward) || (!doorPivotLeft && !openInward) ? -endPosition : endPosition;
            var euler = objPivot.LocalEulerAngles;
            float angle = open ? e : startPosition;
            euler = movementAxis switch
            {
                0 => euler with { X = angle },
                2 => euler with { Z = angle },
                _ => euler with { Y = angle },
            };
            objPivot.LocalEulerAngles = euler;
            // OnAfterFrame skips the group while the body rests, so the pose is copied here.
            if (groupFollow != null)
                groupFollow.Transform.LocalEulerAngles = objPivot.LocalEulerAngles;
            currentDoorState = open ? StateOpen : StateClose;
        }
        else if (movementType == 1 && targetPos != null)
        {
            var marker = open ? targetEndPosition : targetStartPosition;
            if (marker == null)
                return;
            targetPos.LocalPosition = marker.LocalPosition;
            targetPos = marker;
            if (groupFollow != null)
                groupFollow.Transform.LocalPosition = marker.LocalPosition;
        }
    }
}
