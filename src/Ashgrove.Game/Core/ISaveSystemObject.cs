namespace Ashgrove.Game.Core;

/// <summary>
/// What every saveable component offers. The save system reaches these operations by name through the method
/// list of the object's <see cref="SaveData"/>; the interface keeps their signatures in step.
/// </summary>
public interface ISaveSystemObject
{
    /// <summary>The object's record: values joined by '_', never containing ':'.</summary>
    string ReturnSaveData();

    /// <summary>Restores from a record ("" means: as at the start of a new game), then marks the object initialised.</summary>
    void saveSystemInitGameObject(string s_ObjectDatas);
}
