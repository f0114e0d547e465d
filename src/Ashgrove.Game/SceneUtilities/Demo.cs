using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>The boot scene's guard: a project that is not set up says so; otherwise the main menu is loaded.</summary>
public sealed class Demo : Component
{
    public const string NotConfiguredMessage =
        "The project needs some settings before it can run.\nPlease read the documentation section:\n\n1 - Configuring the project\n\n<SIZE=14>README.md, section 'Configuring the project'</SIZE>";

    public datasProjectManager? datasPM;
    public Text? UIText;

    protected override void OnBeforeFirstFrame()
    {
        if (datasPM != null && datasPM.int_CurrentDatasProjectFolder != 0)
        {
            if (UIText != null)
                UIText.Value = NotConfiguredMessage;
            return;
        }
        Engine.Scenes.LoadScene(0);
    }
}
