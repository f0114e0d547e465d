using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The loading canvas "Canvas_LoadingScreen": the page "LoadingScreen" (a black cover, the loading text and a bar
/// that follows the load steps) and the empty page "NoLoadingScreen", shown at start. Drawn over every other canvas;
/// the cover also takes every click while it is shown. The first one built survives every scene load.
/// </summary>
public static class LoadingCanvas
{
    /// <summary>Over every other canvas.</summary>
    public const int SortOrder = 1000;

    public static readonly Color BarColor = new(0.85f, 0.6f, 0.25f);

    /// <summary>
    /// Builds the canvas at the root of the scene being built. <paramref name="uiText"/> gives the text of a UI
    /// database entry for the labels (left empty without it).
    /// </summary>
    public static LoadingCanvasParts Build(GameEngine engine, Func<int, string>? uiText = null)
    {
        var ui = new UiBuilder(engine, uiText);
        var menu = ui.MenuCanvas(SharedNames.Canvas_LoadingScreen, SortOrder);
        var screen = menu.SceneObject.AddComponent<LoadingScreen>();
        screen.menuManager = menu;

        var cover = ui.Page(menu, UiNames.LoadingScreenPage, shown: false);
        ui.Cover(cover.Transform, "Img_Cover", Color.Black);
        var text = ui.Label(cover.Transform, SharedNames.Txt_Loading, new Vector2(0, -260), new Vector2(900, 80), UiTextIds.Loading, 48);
        var bar = ui.Panel(cover.Transform, "ProgressBar", new Vector2(0, -340), new Vector2(800, 20), new Color(0.2f, 0.18f, 0.16f));
        var fill = ui.Cover(bar.Transform, "Fill", BarColor);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        var progress = bar.SceneObject.AddComponent<LoadingProgressBar>();
        progress.fill = fill;

        ui.Page(menu, UiNames.NoLoadingScreenPage, shown: true);
        return new LoadingCanvasParts(menu.SceneObject, menu, screen, text, progress, ui.Labels);
    }
}

/// <summary>What <see cref="LoadingCanvas.Build"/> made.</summary>
public sealed record LoadingCanvasParts(
    SceneObject Root, Menu_Manager Menu, LoadingScreen Screen, Text LoadingText, LoadingProgressBar Progress, IReadOnlyList<UiLabel> Labels);
