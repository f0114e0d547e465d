/*
 * Builds one small world per case: an eye carrying the detector, a target box three units ahead,
 * an optional blocker halfway, and a button registered in the canvas lists. After three frames the
 * detector must have written whether that button may show. The tag and the blocker's layer, tag
 * and group decide the outcome.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Tests.Core;

namespace Ashgrove.Game.Tests.Interaction;

/// <summary>Which buttons the detector's three sight lines let show: occluders, their groups, and what hides everything.</summary>
public class SightLineTests
{
    public enum Between { Nothing, Occluder, OccluderSameGroup, OccluderOtherGroup, Wall }

    [Theory]
    [InlineData(UIVariousFunctions.ItemTag, Between.Nothing, true)]
    [InlineData(UIVariousFunctions.ItemTag, Between.Occluder, false)]
    [InlineData(UIVariousFunctions.ItemTag, Between.Wall, false)]
    [InlineData(UIVariousFunctions.InteractTag, Between.Nothing, true)]
    [InlineData(UIVariousFunctions.InteractTag, Between.Occluder, false)]
    [InlineData(UIVariousFunctions.InteractTag, Between.OccluderSameGroup, true)]
    [InlineData(UIVariousFunctions.InteractTag, Between.OccluderOtherGroup, false)]
    [InlineData(UIVariousFunctions.InteractTag, Between.Wall, false)]
    [InlineData(UIVariousFunctions.FocusOnlyTag, Between.Wall, false)]
    public void A_button_shows_only_while_its_object_is_in_sight(string tag, Between between, bool visible)
    {
        using var world = new CoreWorld();
        var canvas = world.Add("Canvas").AddComponent<UIVariousFunctions>();
        world.Manager.canvasPlayerInfos = canvas;
        world.Manager.tagList = [.. InteractionCanvas.TagList];
        var eye = world.Add("Eye");
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
        world.Add("Detector", eye.Transform).AddComponent(new ItemDecector
        {
            myLayerMask = InteractionLayers.Usable,
            myLayerMask2 = InteractionLayers.Moving,
            myLayerMask3 = InteractionLayers.Hiding,
        });
        var target = Box(world, "Target", new Vector3(0f, 1.6f, 3f), GameLayers.Interactive, tag);
        target.AddComponent(new _OrderInLayer { intOrderInLayer = 1 });
        if (between != Between.Nothing)
        {
            bool wall = between == Between.Wall;
            var blocker = Box(world, "Between", new Vector3(0f, 1.6f, 1.5f), wall ? Layers.Default : GameLayers.RayBlocked,
                wall ? "Untagged" : ItemDecector.OccluderTag);
            // The target's order is 1, so a blocker with 1 shares its group and one with 2 does
            // not. The plain Occluder case gets no order component and still hides the target.
            if (between is Between.OccluderSameGroup or Between.OccluderOtherGroup)
                blocker.AddComponent(new _OrderInLayer { intOrderInLayer = between == Between.OccluderSameGroup ? 1 : 2 });
        }
        var button = world.Add("Button", canvas.Transform);
        button.Tag = tag;
        // The canvas lists are parallel, so button, target, flag and scale must all be added at
        // the same index, here 0.
        canvas.objrefList.Add(button);
        canvas.gameobjectList.Add(target);
        // Starts at the opposite of the expected value, so the test passes only if the flag is
        // really written.
        canvas.objVisible.Add(!visible);
        canvas.objrefListCurrentScale.Add(0f);

        world.Step(3);

        Assert.Equal(visible, canvas.objVisible[0]);
    }

    /// <summary>
    /// The box is 0.1 deep along z: a blocker at 1.5 fills 1.45 to 1.55, clear of both the eye at 0
    /// and the target's front at 2.95.
    /// </summary>
    static SceneObject Box(CoreWorld world, string name, Vector3 at, int layer, string tag)
    {
        var o = world.Add(name);
        o.Transform.Position = at;
        o.Layer = layer;
        o.Tag = tag;
        o.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.1f) });
        return o;
    }
}
