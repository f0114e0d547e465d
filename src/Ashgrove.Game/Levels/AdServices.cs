using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Ads;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The advertising services of the run, made in the first scene when their identifiers are set (none are by
/// default, and then nothing is made and no advertisement ever shows). Both use the local stand-in, whose
/// "Advertisement" overlay is drawn over everything.
/// </summary>
public static class AdServices
{
    public const string ObjectName = "AdServices";
    public const int OverlaySortOrder = 2000;

    public static void Build(GameEngine engine)
    {
        var settings = AdSettings.Read(GameStorage.Of(engine)?.Preferences);
        if (!settings.NetworkConfigured && !settings.VideoConfigured)
            return;
        // Only the first scene's services live on; a later copy is never made.
        if (Interstitials.Live(AdNetworkScript.Instance, engine) != null || Interstitials.Live(VideoAdManager.Instance, engine) != null)
            return;
        var root = new SceneObject(engine, ObjectName);
        var service = root.AddComponent(new LocalAdService { ready = settings.StandInReady, overlay = BuildOverlay(engine, root.Transform) });
        if (settings.NetworkConfigured)
        {
            new SceneObject(engine, "AdNetwork", root.Transform).AddComponent(new AdNetworkScript
            {
                service = service,
                applicationId = settings.AppId,
                staticId = settings.InterstitialId,
                bannerId = settings.BannerId,
                rewardedId = settings.RewardedId,
            });
        }
        if (settings.VideoConfigured)
        {
            new SceneObject(engine, "VideoAds", root.Transform).AddComponent(new VideoAdManager
            {
                service = service,
                gameId = settings.GameId,
                rewardedPlacementId = settings.RewardedPlacementId,
            });
        }
        root.SurviveLoads();
    }

    static AdOverlay BuildOverlay(GameEngine engine, Transform parent)
    {
        var ui = new UiBuilder(engine, null);
        var canvasObject = new SceneObject(engine, "Canvas_Advertisement", parent);
        RectTransform.Require(canvasObject);
        canvasObject.AddComponent(new Canvas { SortOrder = OverlaySortOrder });
        canvasObject.AddComponent<UiHitTester>();
        var panel = ui.Element(canvasObject.Transform, "Panel", Vector2.Zero, Vector2.Zero);
        RectTransform.Require(panel).FillParent();
        // The cover takes every click: nothing under the advertisement can be used while it shows.
        ui.Cover(panel.Transform, "Img_Cover", new Color(0f, 0f, 0f, 0.92f));
        ui.Panel(panel.Transform, "Frame", Vector2.Zero, new Vector2(1100, 620), UiBuilder.PanelColor);
        ui.Text(panel.Transform, "Txt_Advertisement", new Vector2(0, 200), new Vector2(1000, 120), 80).Value = "Advertisement";
        var countdown = ui.Text(panel.Transform, "Txt_AdCountdown", new Vector2(0, -20), new Vector2(1000, 80), 44);
        var overlay = canvasObject.AddComponent<AdOverlay>();
        var close = ui.ButtonFrame(panel.Transform, UiNames.Btn_CloseAd, new Vector2(0, -200), new Vector2(360, 110), overlay.Close);
        ui.Text(close.Transform, "Text", Vector2.Zero, new Vector2(360, 110), 44).Value = "Close";
        overlay.panel = panel;
        overlay.countdownText = countdown;
        overlay.closeButton = close.SceneObject;
        panel.SetActive(false);
        return overlay;
    }
}
