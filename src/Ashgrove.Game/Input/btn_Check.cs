using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Input;

/// <summary>
/// The button over an item, a document or a door or drawer. The reticule, a mouse click on the button and a tap
/// all come here; a click that is both a reticule click and a pointer click counts once.
/// </summary>
public sealed partial class btn_Check : Component
{
    public SceneObject? objRef;
    public int index = -1;
    public Text? descriptionTxt;
    public bool b_showTitle;
    public variousVoiceOverMethods? variousVoiceOverMethods;

    [NonSerialized] PressGuard _press;

    protected override void OnCreated()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(onPressed);
    }

    public void SetupButton(SceneObject newRef, int newIndex, bool b_showTitleOnUIButton)
    {
        objRef = newRef;
        index = newIndex;
        b_showTitle = b_showTitleOnUIButton;
        if (!b_showTitle)
        {
            if (descriptionTxt != null)
                descriptionTxt.Value = "";
            return;
        }
        updateText();
    }

    /// <summary>Shows the entry's title in the current language (language changes call it again).</summary>
    public void updateText()
    {
        if (!b_showTitle || descriptionTxt == null || index == -1 || objRef?.GetComponent<TextProperties>() is not { } text)
            return;
        var manager = ingameGlobalManager.current(Engine);
        var database = text.r_TextList();
        if (manager == null || database == null)
            return;
        if (database == manager.currentInventory || database == manager.currentDiary || database == manager.currentFeedback)
            descriptionTxt.Value = database.r_Title(manager.currentLanguage, index);
    }

    void onPressed()
    {
        if (!firstPress())
            return;
        if (objRef?.CompareTag(UIVariousFunctions.InteractTag) == true)
            moveObject();
        else
            visualize();
    }

    bool firstPress() => _press.First(Engine);

    /// <summary>The reticule's press on a door or drawer button.</summary>
    public void ObjTranslateRotate()
    {
        if (firstPress())
            moveObject();
    }

    /// <summary>The reticule's press on an item or document button.</summary>
    public void VisualizeGameobject()
    {
        if (firstPress())
            visualize();
    }

    void moveObject()
    {
        if (objRef == null || ingameGlobalManager.current(Engine) is not { } manager)
            return;
        manager.mobileInputFinger?.initDoubleTap();
        var door = objRef.GetComponentInParent<objTranslateRotate>();
        if (door == null)
            return;
        bool focuses = manager.b_DesktopInputs ? door.b_FocusMode_Desktop : door.b_FocusMode_Mobile;
        if (focuses)
            manager.currentobjTranslateRotate = door;
        door.MoveObject();
    }

    void visualize()
    {
        if (objRef == null || ingameGlobalManager.current(Engine) is not { } manager)
            return;
        if (objRef.GetComponent<VoiceProperties>() is { } voice && voice.r_TextList() == manager.currentDiary)
        {
            variousVoiceOverMethods ??= new variousVoiceOverMethods();
            variousVoiceOverMethods.voiceOver(objRef);
        }
        manager.mobileInputFinger?.initDoubleTap();
        if (manager.cameraViewer3D == null)
        {
            Log.Info("Info : You need to connect cameraShowObject to the ingameGlobalManager");
            return;
        }
        var text = objRef.GetComponent<TextProperties>();
        if (text != null && text.r_TextList() == manager.currentInventory && manager.currentInventory != null)
            showInViewer(manager, manager.currentInventory);
        else if (manager.canvasMainMenu != null)
            showInReader(manager, text);
    }
}
