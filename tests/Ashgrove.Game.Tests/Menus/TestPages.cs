using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Menus;

namespace Ashgrove.Game.Tests.Menus;

/// <summary>Page managers built by hand: a canvas object with one canvas group per page, the first one shown.</summary>
internal static class TestPages
{
    public static Menu_Manager Menu(GameEngine engine, string name, params string[] pages)
    {
        var menu = new SceneObject(engine, name).AddComponent<Menu_Manager>();
        for (int i = 0; i < pages.Length; i++)
        {
            var page = new SceneObject(engine, pages[i], menu.Transform).AddComponent<CanvasGroup>();
            page.SceneObject.SetActive(i == 0);
            page.Alpha = i == 0 ? 1f : 0f;
            menu.List_GroupCanvas.Add(page);
        }
        return menu;
    }

    /// <summary>The names of the pages whose objects are active, in list order.</summary>
    public static string[] Shown(Menu_Manager menu) =>
        menu.List_GroupCanvas.Where(p => p!.SceneObject.ActiveSelf).Select(p => p!.Name).ToArray();

    /// <summary>The name of the one page shown; fails when none or several are.</summary>
    public static string ShownPage(Menu_Manager menu) => Assert.Single(Shown(menu));
}
