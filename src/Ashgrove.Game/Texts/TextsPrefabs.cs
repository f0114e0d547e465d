using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Builds the text and voice objects of a level: the info banners ("UI_Infos") and the subtitles on the player
/// canvas, and the voice-over manager ("VoiceOver_Manager") that writes into them. Sizes are in the canvas's
/// 1920×1080 reference units.
/// </summary>
public static class TextsPrefabs
{
    public const string InfoObjectName = SharedNames.UI_Infos;
    public const string SubtitleObjectName = "Subtitles";
    public const string SubtitleTextName = "txt_SubTitle";
    public const string BannerTemplateName = "UI_InfosBanner";

    public const int SubtitleFontSize = 40;
    public const int BannerFontSize = 28;

    static readonly Vector2 BannerSize = new(580, 112);
    // Narrow enough to leave the bottom-right corner to the action hints (from x 1610 of 1920).
    static readonly Vector2 SubtitleSize = new(1280, 132);

    /// <summary>What <see cref="Create"/> made.</summary>
    public sealed record Built(infoUI Infos, VoiceOver_Manager VoiceOver, Text Subtitle);

    /// <summary>
    /// The banners and subtitles under <paramref name="playerCanvas"/> (the object carrying the player's canvas) and
    /// the voice-over manager bound to them, as a root object of the scene being built.
    /// </summary>
    public static Built Create(SceneObject playerCanvas)
    {
        var infos = CreateInfoUI(playerCanvas);
        var subtitle = CreateSubtitles(playerCanvas);
        var voiceOver = CreateVoiceOverManager(playerCanvas.Engine, subtitle, infos);
        return new Built(infos, voiceOver, subtitle);
    }

    /// <summary>"UI_Infos": the info messages over the whole canvas, with their icons, sounds, slide curve and banner template.</summary>
    public static infoUI CreateInfoUI(SceneObject playerCanvas)
    {
        var engine = playerCanvas.Engine;
        var obj = new SceneObject(engine, InfoObjectName, playerCanvas.Transform);
        obj.AddComponent<RectTransform>().FillParent();
        var audio = obj.AddComponent<AudioSource>();
        audio.OutputGroup = AudioSystem.For(engine).Mixer.FindGroup("Fx");
        return obj.AddComponent<infoUI>(info =>
        {
            info._audio = audio;
            info.inventorySprite = InfoIcons.Key();
            info.diarySprite = InfoIcons.Page();
            info.feedbackSprite = InfoIcons.Exclamation();
            info.s_Inventory = InfoSounds.Chime();
            info.s_Diary = InfoSounds.Rustle();
            info.s_feedback = InfoSounds.Knock();
            info.s_InventoryVolume = 0.8f;
            info.s_DiaryVolume = 0.8f;
            info.s_feedbackVolume = 0.8f;
            info.inventoryID = UiTextIds.NewItemInInventory;
            info.diaryID = UiTextIds.NewDocumentInDiary;
            // Quick at first, settling gently on its place.
            info.animationCurve = new FloatCurve(new Vector2(0f, 1.6f), new Vector2(0.6f, 1f), new Vector2(1f, 0.6f));
            info.refPrefabInfo = CreateBannerTemplate(engine);
        });
    }

    /// <summary>
    /// The banner template: a dark panel at the top right with the kind's icon ("Logo") on the left and the text
    /// beside it. Its vertical pivot 0 puts it just above the screen's top edge, out of view.
    /// </summary>
    public static RectTransform CreateBannerTemplate(GameEngine engine)
    {
        var root = engine.CreateTemplate(BannerTemplateName);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = BannerSize;
        rect.AnchoredPosition = new Vector2(-(BannerSize.X / 2f) - 24f, 0f);
        var panel = root.AddComponent<Image>();
        panel.Color = new Color(0.05f, 0.045f, 0.04f, 0.82f);
        panel.RaycastTarget = false;

        var logo = new SceneObject(engine, "Logo", root.Transform);
        var logoRect = logo.AddComponent<RectTransform>();
        logoRect.AnchorMin = logoRect.AnchorMax = new Vector2(0f, 0.5f);
        logoRect.Pivot = new Vector2(0f, 0.5f);
        logoRect.AnchoredPosition = new Vector2(16f, 0f);
        logoRect.SizeDelta = new Vector2(80f, 80f);
        logo.AddComponent<Image>().RaycastTarget = false;

        var label = new SceneObject(engine, "Text", root.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.Pivot = new Vector2(0.5f);
        // Right of the icon, with a margin all round.
        labelRect.AnchoredPosition = new Vector2(56f, 0f);
        labelRect.SizeDelta = new Vector2(-136f, -16f);
        var text = label.AddComponent<Text>();
        text.FontSize = BannerFontSize;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = new Color(0.96f, 0.93f, 0.86f);
        text.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// "Subtitles": a dark, see-through panel at the bottom centre with large light text, hidden until a voice
    /// plays. Returns the text element.
    /// </summary>
    public static Text CreateSubtitles(SceneObject playerCanvas)
    {
        var engine = playerCanvas.Engine;
        var panel = new SceneObject(engine, SubtitleObjectName, playerCanvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 64f);
        rect.SizeDelta = SubtitleSize;
        var backing = panel.AddComponent<Image>();
        backing.Color = new Color(0f, 0f, 0f, 0.62f);
        backing.RaycastTarget = false;
        backing.Enabled = false;

        var label = new SceneObject(engine, SubtitleTextName, panel.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.FillParent();
        labelRect.SizeDelta = new Vector2(-56f, -20f);
        var text = label.AddComponent<Text>();
        text.FontSize = SubtitleFontSize;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.White;
        text.LineSpacing = 1.1f;
        text.RaycastTarget = false;
        panel.SetActive(false);
        return text;
    }

    /// <summary>
    /// "VoiceOver_Manager" at the root of the scene being built: its own voice source on the mixer's voice group,
    /// writing into <paramref name="subtitle"/> (with its panel) and announcing through <paramref name="infos"/>.
    /// </summary>
    public static VoiceOver_Manager CreateVoiceOverManager(GameEngine engine, Text? subtitle, infoUI? infos)
    {
        var obj = new SceneObject(engine, SharedNames.VoiceOver_Manager);
        var source = obj.AddComponent<AudioSource>();
        source.OutputGroup = AudioSystem.For(engine).Mixer.FindGroup("Voice");
        return obj.AddComponent<VoiceOver_Manager>(voices =>
        {
            voices.audiosourceVoiceOver = source;
            voices.txtSubTitle = subtitle;
            voices.subtitleObject = subtitle?.SceneObject.Parent ?? subtitle?.SceneObject;
            voices.subtitleBacking = subtitle?.SceneObject.Parent?.GetComponent<Image>();
            voices.info = infos;
        });
    }
}
