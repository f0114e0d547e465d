using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;

namespace Ashgrove.Game.Core;

/// <summary>
/// The devices a windowed run plugs into the host: window, real input, sound card, drawing. The program supplies
/// the desktop one; without a backend the host runs headless (scripted input, silent audio, nothing drawn).
/// </summary>
public interface IHostBackend
{
    /// <summary>Opens the window; called before input is set up, which reads from it.</summary>
    void OpenWindow(GameEngine engine);

    /// <summary>The real keyboard, mouse, gamepad (and touches, when <paramref name="touch"/>).</summary>
    IInputSource CreateInput(bool touch);

    IAudioDevice CreateAudioDevice();

    /// <summary>Adds drawing, last of the modules, so it draws what the frame produced.</summary>
    void AttachRenderer(GameEngine engine);

    /// <summary>Releases the renderer and closes the window.</summary>
    void Close();
}
