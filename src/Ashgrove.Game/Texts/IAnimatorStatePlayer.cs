namespace Ashgrove.Game.Texts;

/// <summary>An animator seen from the game: plays one of its states by name.</summary>
public interface IAnimatorStatePlayer
{
    void Play(string stateName);
}
