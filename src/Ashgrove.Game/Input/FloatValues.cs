using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Input;

/// <summary>The sliders of one side (gamepad or keyboard) and their default values.</summary>
[Serializable]
public sealed class FloatValues
{
    public List<Slider?> buttonsList = [];

    public List<float> b_Values = [];
}
