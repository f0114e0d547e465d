using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>Base of the game's saveable components: the record contract and the two helpers every saver uses.</summary>
public abstract class SaveableComponent : Component, ISaveSystemObject
{
    public abstract string ReturnSaveData();

    public abstract void saveSystemInitGameObject(string s_ObjectDatas);

    public string r_TrueFalse(bool value) => SaveDataMethods.r_TrueFalse(value);

    /// <summary>Reports this object as loaded to the scene's level manager, releasing the loader's wait for it.</summary>
    protected void markObjectInitialised() => LevelManager.markObjectInitialised(SceneObject);
}
