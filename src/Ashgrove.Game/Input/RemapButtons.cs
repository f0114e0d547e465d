using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Input;

/// <summary>
/// One group of remappable controls, as parallel lists: element i describes control i of the group, in the order
/// of the action table.
/// </summary>
[Serializable]
public sealed class RemapButtons
{
    /// <summary>The remap buttons; each one's first child carries the label that shows the bound name.</summary>
    public List<Button?> buttonsList = [];

    /// <summary>The bound key or axis names.</summary>
    public List<string> inputNameList = [];

    /// <summary>The control waits for a new key or axis.</summary>
    public List<bool> stateList = [];

    /// <summary>The control takes an axis rather than a button.</summary>
    public List<bool> b_Axis = [];

    public List<string> defaultNamePC = [];

    public List<string> defaultNameMac = [];

    /// <summary>How many controls the group has.</summary>
    public int Count => Math.Max(buttonsList.Count, defaultNamePC.Count);
}
