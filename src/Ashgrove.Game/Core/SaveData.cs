using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Core;

/// <summary>
/// Connects a scene object to the save system: its method list names the component (or components) that hold
/// the object's state; their ReturnSaveData and saveSystemInitGameObject are called by name.
/// </summary>
public sealed class SaveData : Component
{
    public bool SeeInspector;
    public bool moreOptions;
    public List<EditorMethodsList.MethodsList> methodsList = [];
    public CallMethods callMethods = new();
    public bool b_isObjectActivated;
    public int isObjectActivatedIndex;

    /// <summary>Always start as in a new game, whatever the save holds.</summary>
    public bool b_DoNotLoadSave;

    /// <summary>The object's record: the last usable entry's ReturnSaveData, "" when none answers.</summary>
    public string R_SaveData() => callMethods.Call_A_Method_Only_String_SaveData(methodsList, "");

    /// <summary>Hands the record to every entry's saveSystemInitGameObject.</summary>
    public void LoadData(string s_ObjectDatas)
    {
        if (b_DoNotLoadSave)
            s_ObjectDatas = "";
        if (callMethods.Call_A_Method_ObjectLoadData(methodsList, s_ObjectDatas) > 0)
            return;
        // Nothing could take the record: nothing would ever report the object loaded and the loader would wait forever.
        Log.Error($"SaveData of '{Name}': no entry of its method list could be loaded; object marked initialised");
        LevelManager.markObjectInitialised(SceneObject);
    }

    public void ResetPuzzle(string s_ObjectDatas) => callMethods.Call_A_Method_F_ResetPuzzle(methodsList, s_ObjectDatas);
}
