/*
 * Makes the shared kit before the prop builders that take it, and the trinkets before the puzzles
 * that also need them; Materials reads through the kit, so its materials are the same instances
 * the kit holds.
 */
namespace Ashgrove.Game.Levels;

/// <summary>Everything a scene builder builds with, sharing one kit and one set of materials.</summary>
public sealed class LevelParts
{
    public LevelParts()
    {
        Kit = new LevelKit(new LevelMaterials());
        House = new HouseProps(Kit);
        Cellar = new CellarProps(Kit);
        Trinkets = new Trinkets(Kit);
        Puzzles = new PuzzleProps(Kit, Trinkets);
        Traps = new TrapProps(Kit);
        Figures = new Figures(Kit);
    }

    public LevelKit Kit { get; }

    public LevelMaterials Materials => Kit.Materials;

    public HouseProps House { get; }

    public CellarProps Cellar { get; }

    public Trinkets Trinkets { get; }

    public PuzzleProps Puzzles { get; }

    public TrapProps Traps { get; }

    public Figures Figures { get; }
}
