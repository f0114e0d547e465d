using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Menus;

/// <summary>
/// The page manager of a menu-like canvas: its pages are canvas groups, found by their object's name, and one of
/// them is shown at a time. A page change hides the page shown and shows the new one within the step it is asked in.
/// </summary>
public sealed class Menu_Manager : Component
{
    /// <summary>An editor entry: an object of the menu and the platforms it is meant for.</summary>
    [Serializable]
    public sealed class menuGameObject
    {
        public SceneObject? obj;
        public bool Desktop = true;
        public bool Mobile = true;
    }

    public ResumableTask? pageChangeTask;

    /// <summary>A page change is in progress; page requests are ignored meanwhile.</summary>
    public bool b_Coutine;

    public List<CanvasGroup?> List_GroupCanvas = [];
    public List<bool> b_MoreOptions = [];
    public int CurrentPage;
    public bool b_DesktopOrMobile = true;

    /// <summary>The button selected first when the menu opens for gamepad use.</summary>
    public SceneObject? eventSysFirstSelectedGameObject;

    public List<menuGameObject> listOfMenuGameobject = [];
    public List<menuGameObject> list_gameObjectByPage = [];

    protected override void OnBeforeFirstFrame()
    {
        for (int i = 0; i < List_GroupCanvas.Count; i++)
        {
            if (List_GroupCanvas[i] is { IsDestroyed: false } page && page.SceneObject.ActiveSelf)
            {
                CurrentPage = i;
                return;
            }
        }
    }

    /// <summary>Shows <paramref name="page"/> in place of the page shown; a page outside the list is shown all the same.</summary>
    public void GoToOtherPage(CanvasGroup? page)
    {
        if (b_Coutine)
            return;
        if (page == null || page.IsDestroyed)
        {
            // Hiding the current page with nothing to show would leave the player before a blank canvas.
            Log.Error($"{Name}: page change to a missing page ignored; the current page stays shown");
            return;
        }
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{Name}: page change to '{page.Name}' ignored: the canvas is inactive");
            return;
        }
        var from = pageAt(CurrentPage);
        int index = List_GroupCanvas.IndexOf(page);
        if (index >= 0)
            CurrentPage = index;
        pageChangeTask = StartTask(MoveToPosition(from, page));
    }

    /// <summary>Shows the page at <paramref name="index"/> of <see cref="List_GroupCanvas"/>; an index outside it changes nothing.</summary>
    public void GoToOtherPageWithHisNumber(int index)
    {
        if (index < 0 || index >= List_GroupCanvas.Count)
        {
            Log.Error($"{Name}: no page {index} among {List_GroupCanvas.Count}; the current page stays shown");
            return;
        }
        GoToOtherPage(List_GroupCanvas[index]);
    }

    /// <summary>Shows the first page whose object is named <paramref name="pageName"/>; without one the current page stays shown.</summary>
    public void GoToOtherPageByName(string pageName)
    {
        var page = findPage(pageName);
        if (page == null)
        {
            Log.Error($"{Name}: no page named \"{pageName}\"; the current page stays shown");
            return;
        }
        GoToOtherPage(page);
    }

    /// <summary>The first page whose object is named <paramref name="pageName"/>, or null.</summary>
    public CanvasGroup? findPage(string pageName)
    {
        for (int i = 0; i < List_GroupCanvas.Count; i++)
        {
            if (List_GroupCanvas[i] is { IsDestroyed: false } page && page.SceneObject.Name == pageName)
                return page;
        }
        return null;
    }

    /// <summary>The page change: <paramref name="from"/> hidden and switched off, <paramref name="to"/> shown and usable.</summary>
    public IEnumerator MoveToPosition(CanvasGroup? from, CanvasGroup to)
    {
        b_Coutine = true;
        if (from is { IsDestroyed: false })
        {
            from.Interactable = false;
            from.BlocksRaycasts = false;
            from.Alpha = 0f;
            from.SceneObject.SetActive(false);
        }
        to.SceneObject.SetActive(true);
        to.BlocksRaycasts = true;
        to.Alpha = 1f;
        to.Interactable = true;
        b_Coutine = false;
        yield return null;
    }

    CanvasGroup? pageAt(int index) =>
        index >= 0 && index < List_GroupCanvas.Count && List_GroupCanvas[index] is { IsDestroyed: false } page ? page : null;
}
