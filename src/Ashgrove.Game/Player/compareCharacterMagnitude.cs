namespace Ashgrove.Game.Player;

/// <summary>A pace band: above <see cref="listCharacterMangnitude"/> units per second, a step every <see cref="listTimeBetweenTwoStep"/> seconds.</summary>
[Serializable]
public sealed class compareCharacterMagnitude
{
    public float listTimeBetweenTwoStep = 0.3f;

    public float listCharacterMangnitude = 0.4f;
}
