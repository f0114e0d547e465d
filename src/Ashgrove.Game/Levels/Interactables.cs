using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Gives built props their behaviour: items and documents to take, doors on hinges, drawers on a drive, things to
/// look at closely. Each becomes saveable in the order it is made here.
/// </summary>
public static class Interactables
{
    /// <summary>The name of the viewpoint a focus view of the object moves to.</summary>
    public const string FocusViewName = "FocusView";

    /// <summary>An item of the inventory database lying at <paramref name="obj"/>, inside a box of <paramref name="size"/>.</summary>
    public static SceneObject Item(SceneObject obj, int itemId, Vector3 size, bool showTitle = true, Action<SceneObject, Component>? register = null) =>
        Pickable(obj, itemId, EntryBinding.InventoryDatabase, size, showTitle, register);

    /// <summary>A document of the diary database lying at <paramref name="obj"/>.</summary>
    public static SceneObject Document(SceneObject obj, int diaryId, Vector3 size, bool showTitle = true) =>
        Pickable(obj, diaryId, EntryBinding.DiaryDatabase, size, showTitle, null);

    /// <param name="register">Registers the object for saving; by default at once, in build order.</param>
    static SceneObject Pickable(SceneObject obj, int id, int database, Vector3 size, bool showTitle, Action<SceneObject, Component>? register)
    {
        // The sight lines end at the object's position: raise it into the middle of its box, above the surface it lies on.
        Lift(obj, size.Y / 2f);
        obj.Tag = UIVariousFunctions.ItemTag;
        obj.Layer = GameLayers.Interactive;
        obj.AddComponent(new BoxCollider { Size = size });
        // No mesh: this renderer only tells whether the thing still lies in the world.
        obj.AddComponent(new MeshRenderer());
        obj.AddComponent(new TextProperties { managerID = id, editorType = database, b_UIButtonShowTitle = showTitle });
        var saver = obj.AddComponent(new isObjectActivated { firstTimeEnabledObject = true, SaveVoiceOverProperties = false });
        if (register != null)
            register(obj, saver);
        else
            LevelManager.registerSaveable(obj, saver);
        return obj;
    }

    /// <summary>Moves the object up by <paramref name="height"/> and its parts down by as much, so nothing moves on screen.</summary>
    static void Lift(SceneObject obj, float height)
    {
        var t = obj.Transform;
        var up = Vector3.Transform(Vector3.UnitY * height, Quaternion.Inverse(t.Rotation));
        t.Position += Vector3.UnitY * height;
        foreach (var child in t.Children)
            child.LocalPosition -= up;
    }

    /// <summary>How a door is locked and what it says: all optional.</summary>
    public sealed record DoorLock(int NeededItem, int RefusedFeedback, int RefusedVoice, int UnlockFeedback, int UnlockVoice);

    /// <summary>
    /// Turns a door built closed, its origin on the hinge line and its leaf along local +x, into a door that swings
    /// <paramref name="openAngle"/> degrees (the sign gives the side). <paramref name="board"/> is the leaf's main
    /// part, which carries the button.
    /// </summary>
    public static objTranslateRotate Door(SceneObject door, SceneObject board, float openAngle, DoorLock? lockedBy = null,
        Vector3? focusView = null, Vector3? focusLookAt = null, bool usable = true, Action<SceneObject, Component>? register = null)
    {
        var pivot = new SceneObject("Pivot", door.Transform);
        pivot.Transform.LocalPosition = Vector3.Zero;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        foreach (var part in door.Transform.Children.ToArray())
        {
            if (part != pivot.Transform)
                part.SetParent(pivot.Transform);
        }
        pivot.AddComponent(new RigidBody { Mass = 25f, UseGravity = false, IsKinematic = true });
        pivot.AddComponent(new HingeJoint { Axis = Vector3.UnitY, UseLimits = true, Limits = new HingeLimits(0f, 0f) });
        if (usable)
            Usable(door, board);
        else
            Solid(board);
        var component = door.AddComponent(new objTranslateRotate
        {
            movementType = 0,
            objPivot = pivot.Transform,
            startPosition = 0f,
            endPosition = MathF.Abs(openAngle),
            doorPivotLeft = openAngle < 0f,
            openInward = true,
            a_Open = InteractionSounds.Thud,
            a_Close = InteractionSounds.Creak,
            a_Locked = InteractionSounds.Rattle,
            a_Unlocked = InteractionSounds.Click,
            inventoryIDList = [],
        });
        Configure(door, component, lockedBy, focusView, focusLookAt, register);
        return component;
    }

    /// <summary>
    /// Turns a drawer (its parts under it) into one that slides <paramref name="slide"/> along its local +z;
    /// <paramref name="front"/> carries the button. What lies in the drawer moves with it.
    /// </summary>
    public static objTranslateRotate Drawer(SceneObject drawer, SceneObject front, float slide, Vector3? focusView = null, Vector3? focusLookAt = null,
        bool usable = true, Action<SceneObject, Component>? register = null)
    {
        var group = new SceneObject("Group", drawer.Transform);
        group.Transform.LocalPosition = Vector3.Zero;
        group.Transform.LocalRotation = Quaternion.Identity;
        foreach (var part in drawer.Transform.Children.ToArray())
        {
            if (part != group.Transform)
                part.SetParent(group.Transform);
        }
        var body = marker("Slide", drawer.Transform, Vector3.Zero);
        body.AddComponent(new RigidBody { UseGravity = false, IsKinematic = true });
        var start = marker("Start", drawer.Transform, Vector3.Zero);
        var end = marker("End", drawer.Transform, new Vector3(0f, 0f, slide));
        if (usable)
            Handle(drawer, front, group.Transform);
        var component = drawer.AddComponent(new objTranslateRotate
        {
            movementType = 1,
            constraintsAxisPosition = [true, true, false],
            constraintsAxisRotation = [true, true, true],
            targetPos = body.Transform,
            targetStartPosition = start.Transform,
            targetEndPosition = end.Transform,
            groupFollow = group,
            a_Open = InteractionSounds.Slide,
            a_Close = InteractionSounds.Slide,
            inventoryIDList = [],
        });
        Configure(drawer, component, null, focusView, focusLookAt, register);
        return component;
    }

    static SceneObject marker(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = Quaternion.Identity;
        return o;
    }

    /// <summary>
    /// What the player points at on a drawer: a thin box just proud of its front, named after the drawer. The front
    /// itself sits inside the furniture's solid block, which would hide its button.
    /// </summary>
    static SceneObject Handle(SceneObject drawer, SceneObject front, Transform group)
    {
        var handle = marker(drawer.Name + "_Handle", group, front.Transform.LocalPosition + new Vector3(0f, 0f, 0.05f));
        var size = front.Transform.LocalScale;
        handle.AddComponent(new BoxCollider { Size = new Vector3(size.X, size.Y, 0.02f) });
        handle.Tag = UIVariousFunctions.InteractTag;
        handle.Layer = GameLayers.Interactive;
        return handle;
    }

    /// <summary>The part the player points at, named after its object: tagged for the detector, on the interactive layer, solid.</summary>
    static void Usable(SceneObject obj, SceneObject part)
    {
        part.Name = obj.Name + "_" + part.Name;
        part.Tag = UIVariousFunctions.InteractTag;
        part.Layer = GameLayers.Interactive;
        if (part.GetComponent<BoxCollider>() == null)
            part.AddComponent<BoxCollider>();
    }

    /// <summary>A part that only a puzzle moves: no button, but the player still bumps into it.</summary>
    static void Solid(SceneObject part)
    {
        part.Layer = GameLayers.Interactive;
        if (part.GetComponent<BoxCollider>() == null)
            part.AddComponent<BoxCollider>();
    }

    /// <param name="register">Registers the object for saving; by default at once, in build order.</param>
    static void Configure(SceneObject obj, objTranslateRotate component, DoorLock? lockedBy, Vector3? focusView, Vector3? focusLookAt,
        Action<SceneObject, Component>? register)
    {
        obj.AddComponent(new AudioSource { SpatialBlend = 1f, OutputGroup = AudioSystem.For(obj.Engine).Mixer.FindGroup("Fx") });
        bool focus = focusView != null;
        component.b_FocusMode_Desktop = focus;
        component.b_FocusMode_Mobile = focus;
        if (focus)
            obj.AddComponent(new focusCamEffect { targetFocusCamera = viewpoint(obj, focusView!.Value, focusLookAt ?? Vector3.Zero).Transform });
        if (lockedBy is { } locked)
        {
            component.inventoryIDList = [new idList(locked.NeededItem)];
            component.b_feedbackActivated = true;
            component.feedbackIDList = [new idList(locked.RefusedFeedback)];
            // Not once only: that would also silence the unlock voice, and the door should speak when it opens.
            component.b_VoiceOverActivated = true;
            component.diaryIDList = [new idList(locked.RefusedVoice)];
            component.b_feedbackActivatedUnlock = true;
            component.feedbackIDListUnlock = [new idList(locked.UnlockFeedback)];
            component.b_VoiceOverActivatedUnlocked = true;
            component.diaryIDListUnlock = [new idList(locked.UnlockVoice)];
        }
        if (register != null)
            register(obj, component);
        else
            LevelManager.registerSaveable(obj, component);
    }

    /// <summary>A viewpoint at <paramref name="local"/> (in the object's space) looking at <paramref name="lookAt"/>.</summary>
    static SceneObject viewpoint(SceneObject obj, Vector3 local, Vector3 lookAt)
    {
        var view = marker(obj.Name + "_" + FocusViewName, obj.Transform, local);
        view.Transform.LookAt(obj.Transform.TransformPoint(lookAt));
        return view;
    }

    /// <summary>
    /// A thing to look at closely and nothing more: its icon (<paramref name="icon"/>, a point on it) leads through a
    /// gate into a focus view from <paramref name="focusView"/>, where a feedback line shows and a voice may play once.
    /// </summary>
    public static focusOnly FocusOnly(SceneObject obj, Vector3 icon, Vector3 iconSize, Vector3 focusView, Vector3 focusLookAt, int feedback, int? voice = null)
    {
        var anchor = marker(obj.Name + "_Icon", obj.Transform, icon);
        anchor.Tag = UIVariousFunctions.FocusOnlyTag;
        anchor.Layer = GameLayers.Interactive;
        anchor.AddComponent(new BoxCollider { Size = iconSize });
        obj.AddComponent(new focusCamEffect { targetFocusCamera = viewpoint(obj, focusView, focusLookAt).Transform });
        obj.AddComponent<actionsWhenPuzzleIsSolved>();
        obj.AddComponent(new conditionsToAccessThePuzzle { b_OnlyFocus = true, inventoryIDList = [] });
        return obj.AddComponent(new focusOnly
        {
            iconPosition = anchor,
            b_feedbackActivated = true,
            feedbackIDList = [new idList(feedback)],
            b_VoiceOverActivated = voice != null,
            diaryIDList = [new idList(voice ?? 0)],
        });
    }
}
