using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Interaction;

namespace Ashgrove.Game.Levels;

/// <summary>The character's parts for using things: the head's resting place, the detector zone, the hands.</summary>
public static partial class CharacterRig
{
    /// <summary>Where the head rests on the body: the focus view leaves from it and comes back to it.</summary>
    static Transform BuildHeadRest(Transform character, Transform head)
    {
        var rest = new SceneObject(focusCamEffect.HeadRestName, character);
        rest.Transform.LocalPosition = head.LocalPosition;
        rest.Transform.LocalRotation = Quaternion.Identity;
        return rest.Transform;
    }

    /// <summary>
    /// The zone in front of the player that finds usable things, on a level origin at eye height (it turns with
    /// the body, not with the look up and down, so the zone never has to be rebuilt while the player looks about).
    /// </summary>
    static void BuildDetector(Transform character)
    {
        var origin = new SceneObject("DetectorOrigin", character) { Layer = GameLayers.Player };
        origin.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        origin.Transform.LocalRotation = Quaternion.Identity;
        var zone = new SceneObject("ItemDetector", origin.Transform) { Tag = PickUpObject.DetectorTag, Layer = InteractionLayers.Detector };
        zone.Transform.LocalPosition = Vector3.Zero;
        zone.Transform.LocalRotation = Quaternion.Identity;
        zone.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 2f, 2.4f), Center = new Vector3(0f, -0.6f, 1.15f), IsTrigger = true });
        zone.AddComponent(new ItemDecector
        {
            myLayerMask = InteractionLayers.Usable,
            myLayerMask2 = InteractionLayers.Moving,
            myLayerMask3 = InteractionLayers.Hiding,
        });
    }

    /// <summary>What the player carries, held low on the right in front of the camera; the axe and the hammer start put away.</summary>
    static void BuildHands(Transform character, Transform head, Trinkets trinkets)
    {
        var hands = new SceneObject("WeaponHolder", head) { Layer = GameLayers.Player };
        hands.Transform.LocalPosition = new Vector3(0.28f, -0.3f, 0.45f);
        hands.Transform.LocalRotation = Euler.ToQuaternion(-20f, -70f, 10f);
        var drop = new SceneObject("DropPoint", character);
        drop.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.7f);
        var holder = hands.AddComponent(new WeaponHolder { dropPoint = drop.Transform });
        holder.Axe.PlayerWeapon = held(trinkets.Axe("Axe_Held", hands.Transform.Position, 0f, hands.Transform));
        holder.Hammer.PlayerWeapon = held(trinkets.Hammer("Hammer_Held", hands.Transform.Position, 0f, hands.Transform));

        static SceneObject held(SceneObject model)
        {
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            SetLayer(model, GameLayers.Player);
            model.SetActive(false);
            return model;
        }
    }

    static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
            SetLayer(child.SceneObject, layer);
    }
}
