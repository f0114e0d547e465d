using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Interaction;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Tools lying in a level that the player takes with E: each gets a small zone and the prompt of the player
/// canvas; the player's weapon holder learns the loose copy it leaves when it changes tools.
/// </summary>
public static class CarriedItems
{
    public const string PromptName = "UseCanvas_Take";

    static readonly Vector3 ZoneSize = new(0.9f, 0.8f, 0.9f);

    public static PickUpObject Axe(SceneObject item) => Carried(item, Weapons.Axe);

    public static PickUpObject Hammer(SceneObject item) => Carried(item, Weapons.Hammer);

    static PickUpObject Carried(SceneObject item, Weapons kind)
    {
        item.AddComponent(new BoxCollider { Size = ZoneSize, Center = new Vector3(0f, 0.2f, 0f), IsTrigger = true });
        // On the usable things' layer, the only one the player's detector zone meets.
        item.Layer = GameLayers.Interactive;
        return item.AddComponent(new PickUpObject
        {
            WeaponType = kind,
            UseCanvas = item.Engine.Find(PromptName, includeInactive: true),
        });
    }

    /// <summary>The loose copies the holder drops, made from the same builders as the tools lying in the level.</summary>
    public static void TeachHolder(SceneObject character, Trinkets trinkets)
    {
        if (character.GetComponentInChildren<WeaponHolder>(includeInactive: true) is not { } holder)
            return;
        var engine = character.Engine;
        holder.Axe.SpawnWeaponPrefab = loose(engine, "Loose_Axe", t => Axe(trinkets.Axe("Axe_Dropped", Vector3.Zero, 0f, t)));
        holder.Hammer.SpawnWeaponPrefab = loose(engine, "Loose_Hammer", t => Hammer(trinkets.Hammer("Hammer_Dropped", Vector3.Zero, 0f, t)));
    }

    static SceneObject loose(GameEngine engine, string name, Action<Transform> build)
    {
        var root = engine.CreateTemplate(name);
        build(root.Transform);
        return root;
    }
}
