namespace Ashgrove.Game.Core;

/// <summary>
/// Every placeholder that stands in for a part of the game not built yet: an untyped component field, or a hook
/// the part will serve. Each names the type it must become. Whoever builds that part types the member (or serves
/// the hook from the real component) and removes its line here; a test keeps this list and the code in step.
/// </summary>
public static class PendingLinks
{
    /// <summary>One placeholder: the member of <paramref name="Owner"/> and what it must become.</summary>
    public sealed record Link(Type Owner, string Member, string Becomes, string Part);

    public static readonly IReadOnlyList<Link> All =
    [
        // Hooks: each is served by the named component once it exists, then removed.
    ];
}
