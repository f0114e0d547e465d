using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>The bound UI texts and the voice-over manager.</summary>
public sealed partial class ingameGlobalManager
{
    readonly List<TextProperties> _textsUnderCanvas = [];

    /// <summary>
    /// Shows every bound UI text in the current language: those beneath the main-menu, player, touch-control and
    /// loading canvases (inactive ones included), then every entry of <see cref="UITextList"/>.
    /// </summary>
    public void updateUITexts()
    {
        refreshTextsUnder(canvasMainMenu?.SceneObject);
        refreshTextsUnder(canvasPlayerInfos?.SceneObject);
        refreshTextsUnder(canvasMobileInputs);
        refreshTextsUnder(canvasLoadingScreen?.SceneObject);
        for (int i = 0; i < UITextList.Count; i++)
        {
            if (UITextList[i] is { IsDestroyed: false } text)
                text.updateInfoText();
        }
    }

    void refreshTextsUnder(SceneObject? canvas)
    {
        if (canvas == null || canvas.IsDestroyed)
            return;
        _textsUnderCanvas.Clear();
        canvas.GetComponentsInChildren(_textsUnderCanvas, includeInactive: true);
        for (int i = 0; i < _textsUnderCanvas.Count; i++)
            _textsUnderCanvas[i].updateInfoText();
        _textsUnderCanvas.Clear();
    }

    void bindVoiceOverManager()
    {
        var found = Engine.Find(SharedNames.VoiceOver_Manager, includeInactive: true)?.GetComponent<VoiceOver_Manager>();
        if (found != null)
            voiceOverManager = found;
    }
}
