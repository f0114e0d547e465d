using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.SceneUtilities;

namespace Ashgrove.Game.Levels;

public static partial class ManorScene
{

    /// <summary>Where the hallway's ghost goes once it has been seen: the far end, out of sight behind the cellar door.</summary>
    static readonly Vector3 GhostHiddenAt = new(0f, 0f, 16.5f);

    /// <summary>
    /// The manor's staging: the save point that appears a moment after arrival, the ghost glimpsed as the player first
    /// steps into the hallway, and the flickering lamps.
    /// </summary>
    static void BuildStory(LevelDanger danger)
    {
        var engine = GameEngine.Current;
        var savePoint = engine.Find(ManorNames.SavePoint_Hallway)!;
        savePoint.SetActive(false);
        new SceneObject(ManorNames.SavePointActivator).AddComponent<ActivateSavePoint>().SavePoint = savePoint;

        var ghost = engine.Find(ManorNames.Ghost_Hallway)!;
        ghost.AddComponent(new DeactivateandRelocate { Ghost = ghost, newPosition = GhostHiddenAt });
        ghost.SetActive(false);
        var glimpse = LevelKit.Zone(ManorNames.Trigger_HallwayGhost, new Vector3(-1.2f, 1f, 0f), new Vector3(1.4f, 2f, 1.6f));
        glimpse.AddComponent<CheckPointTimer>().activeObjects.Add(ghost);

        Flicker(engine, ManorNames.Lamp_Bedroom, 0.55f, 1.05f, seed: 3);
        Flicker(engine, ManorNames.Lamp_Kitchen, 0.6f, 1f, seed: 8);
    }

    /// <summary>The opening black screen, shown on a new game only: its zone at the spawn point remembers having run.</summary>
    static void BuildOpening(LevelDanger danger, Vector3 spawn)
    {
        var opening = new SceneObject(ManorNames.TheBeginning).AddComponent<CT_TheBeginning>(b =>
        {
            b.CanvasTheBeginning = danger.Canvas.Beginning.SceneObject;
            b.canvasGrp = danger.Canvas.Beginning;
        });
        var zone = LevelKit.Zone(ManorNames.Trigger_TheBeginning, spawn + new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f));
        TriggerZones.Calls(zone, opening, nameof(CT_TheBeginning.activateBeginScreen), once: true);
    }

    /// <summary>The lamp's light flickers between <paramref name="low"/> and <paramref name="high"/> times its set intensity.</summary>
    static void Flicker(GameEngine engine, string lampName, float low, float high, int seed)
    {
        var lamp = engine.Find(lampName);
        var light = lamp?.GetComponentInChildren<Light>();
        if (lamp == null || light == null)
            return;
        lamp.AddComponent(new LightFlickerEffect
        {
            light = light,
            minIntensity = light.Intensity * low,
            maxIntensity = light.Intensity * high,
            smoothing = 6,
            random = new Random(seed),
        });
    }
}
