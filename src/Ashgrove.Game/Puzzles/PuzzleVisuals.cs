using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Puzzles;

/// <summary>Small helpers the puzzle components share: growing objects, renderers, feedback banners.</summary>
public static class PuzzleVisuals
{
    /// <summary>A straight step from <paramref name="from"/> towards <paramref name="to"/> of at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= maxStep || length == 0f)
            return to;
        return from + delta / length * maxStep;
    }

    /// <summary>Enables the renderer of <paramref name="obj"/> and of everything beneath it, inactive objects included.</summary>
    public static void EnableRenderers(SceneObject obj)
    {
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Enabled = true;
        foreach (var sprite in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            sprite.Enabled = true;
    }

    /// <summary>
    /// Shows title 0 of feedback entry <paramref name="feedbackId"/> as a feedback banner tied to <paramref name="owner"/>,
    /// unless a banner for it is still listed.
    /// </summary>
    public static void ShowFeedback(SceneObject owner, int feedbackId)
    {
        var manager = ingameGlobalManager.current(owner.Engine);
        if (manager?.currentFeedback is not { } feedback)
            return;
        var info = owner.Engine.Find(SharedNames.UI_Infos, includeInactive: true)?.GetComponent<infoUI>();
        if (info == null || info.listRefGameObject.Contains(owner))
            return;
        info.playAnimInfo(feedback.r_Title(manager.currentLanguage, feedbackId), infoUI.Feedback, owner);
    }
}
