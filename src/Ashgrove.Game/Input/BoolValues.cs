using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Input;

/// <summary>The toggles of one side (gamepad or keyboard) and their default states.</summary>
[Serializable]
public sealed class BoolValues
{
    public List<Toggle?> buttonsList = [];

    public List<bool> b_Values = [];
}
