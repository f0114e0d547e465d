namespace Ashgrove.Game.Puzzles;

/// <summary>The needed-items test that doors, drawers and puzzle gates share.</summary>
public static class NeededItems
{
    /// <summary>
    /// With an empty inventory: true exactly when nothing is needed. Otherwise each needed entry in turn sets the
    /// result to whether it is held, so the last entry decides.
    /// </summary>
    public static bool Held(List<idList> needed, List<int> inventory)
    {
        if (inventory.Count == 0)
            return needed.Count == 0;
        bool result = true;
        foreach (var entry in needed)
            result = inventory.Contains(entry.ID);
        return result;
    }

    /// <summary>Hides every needed item in the inventory screen; the ids stay owned.</summary>
    public static void HideInInventory(List<idList> needed, List<int> inventory, List<bool> visible)
    {
        foreach (var entry in needed)
        {
            for (int k = 0; k < inventory.Count && k < visible.Count; k++)
            {
                if (inventory[k] == entry.ID)
                    visible[k] = false;
            }
        }
    }
}
