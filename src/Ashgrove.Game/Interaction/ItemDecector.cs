using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// The trigger zone the player carries in front of them. Usable objects inside it get a button on the player
/// canvas; every frame three line casts from the zone's parent decide which of them are in sight.
/// </summary>
public sealed class ItemDecector : Component
{
    public const string OccluderTag = "PlayerRayIsBlocked";

    // Puzzle icons are small trigger boxes, so the sight lines meet triggers too; the level's zones and this
    // detector's own lie on layers outside the sight lines' masks.
    const QueryTriggerInteraction SightHitsTriggers = QueryTriggerInteraction.Collide;

    public LayerMask myLayerMask;
    public LayerMask myLayerMask2;
    public LayerMask myLayerMask3;
    public UIVariousFunctions? canvas;
    public SceneObject? startPoint;
    public SceneObject? ObjectInLayer13;

    protected override void OnBeforeFirstFrame()
    {
        startPoint = SceneObject.Parent;
        canvas = ingameGlobalManager.current(Engine)?.canvasPlayerInfos;
    }

    protected override void OnTriggerStaying(Component other)
    {
        if (ingameGlobalManager.current(Engine) is not { } manager || manager.saveAndLoadManager is { b_IngameDataHasBeenLoaded: false })
            return;
        // The detector travels with the character into the next level: the buttons go on that level's canvas.
        canvas = manager.canvasPlayerInfos;
        var obj = other.SceneObject;
        var tags = manager.tagList;
        for (int i = 0; i < tags.Count && canvas != null; i++)
        {
            if (!obj.CompareTag(tags[i]))
                continue;
            switch (tags[i])
            {
                case UIVariousFunctions.ItemTag:
                    Viewer3D_and_MultiPages(other, i);
                    break;
                case UIVariousFunctions.InteractTag:
                    interctiveObject(other, i);
                    break;
                case UIVariousFunctions.PuzzleTag or UIVariousFunctions.FocusOnlyTag:
                    puzzleObject(other, i);
                    break;
            }
        }
    }

    protected override void OnTriggerExited(Component other)
    {
        if (ingameGlobalManager.current(Engine) is not { } manager)
            return;
        var obj = other.SceneObject;
        var tags = manager.tagList;
        for (int i = 0; i < tags.Count && canvas != null; i++)
        {
            if (obj.CompareTag(tags[i]))
                canvas.AutoDestroyButton(obj);
        }
    }

    /// <summary>An item or document: a button unless it has one or lies collected (renderer off).</summary>
    public void Viewer3D_and_MultiPages(Component other, int tagIndex)
    {
        var obj = other.SceneObject;
        if (canvas == null || obj.GetComponent<TextProperties>() is not { } text || canvas.HasButton(obj))
            return;
        if (UIVariousFunctions.rendererOf(obj) is not { Enabled: true })
            return;
        canvas.AutoInstantiateButton(obj, template(tagIndex), text.managerID, text.b_UIButtonShowTitle);
    }

    /// <summary>A door or drawer (its component on the object or an ancestor): a button unless focus view is on.</summary>
    public void interctiveObject(Component other, int tagIndex)
    {
        var obj = other.SceneObject;
        if (canvas == null || obj.GetComponentInParent<objTranslateRotate>() == null)
            return;
        if (canvas.HasButton(obj) || ingameGlobalManager.current(Engine) is not { b_focusModeIsActivated: false })
            return;
        if (obj.GetComponent<TextProperties>() is { } text)
            canvas.AutoInstantiateButton(obj, template(tagIndex), text.managerID, text.b_UIButtonShowTitle);
        else
            canvas.AutoInstantiateButton(obj, template(tagIndex), -1, false);
    }

    public void puzzleObject(Component other, int tagIndex)
    {
        var obj = other.SceneObject;
        if (canvas != null && !canvas.HasButton(obj))
            canvas.AutoInstantiateButton(obj, template(tagIndex), 0, false);
    }

    SceneObject template(int tagIndex) => ingameGlobalManager.current(Engine)!.objRef[tagIndex];

    protected override void OnFrame() => updateSightLines();

    /// <summary>The frame's sight lines from the zone's parent to every object with a button.</summary>
    public void updateSightLines()
    {
        canvas = ingameGlobalManager.current(Engine)?.canvasPlayerInfos;
        if (startPoint == null || canvas == null)
            return;
        var from = startPoint.Transform.Position;
        var objects = canvas.gameobjectList;
        var buttons = canvas.objrefList;
        for (int k = 0; k < objects.Count; k++)
        {
            var obj = objects[k];
            if (obj == null || obj.IsDestroyed)
                continue;
            var to = obj.Transform.Position;
            var button = buttons[k];
            bool blocked = false;
            if (Physics.Linecast(from, to, out var hit, myLayerMask, SightHitsTriggers))
            {
                if (button.CompareTag(UIVariousFunctions.ItemTag) || button.CompareTag(UIVariousFunctions.PuzzleTag)
                    || button.CompareTag(UIVariousFunctions.FocusOnlyTag))
                    canvas.objVisible[k] = hit.SceneObject == obj;
                if (hit.SceneObject.CompareTag(OccluderTag))
                {
                    ObjectInLayer13 = hit.SceneObject;
                    blocked = true;
                }
            }
            if (Physics.Linecast(from, to, out hit, myLayerMask2, SightHitsTriggers) && button.CompareTag(UIVariousFunctions.InteractTag))
                canvas.objVisible[k] = hit.SceneObject == obj && (!blocked || sameGroup(ObjectInLayer13, obj));
            if (Physics.Linecast(from, to, myLayerMask3, SightHitsTriggers))
                canvas.objVisible[k] = false;
        }
        ObjectInLayer13 = null;
    }

    static bool sameGroup(SceneObject? occluder, SceneObject obj) =>
        occluder?.GetComponent<_OrderInLayer>() is { } a && obj.GetComponent<_OrderInLayer>() is { } b
        && a.intOrderInLayer == b.intOrderInLayer;
}
