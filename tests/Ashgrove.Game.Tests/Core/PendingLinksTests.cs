using System.Reflection;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Core;

/// <summary>The list of placeholders and the code agree: nothing listed is already typed, nothing untyped is unlisted.</summary>
public class PendingLinksTests
{
    static MemberInfo? MemberOf(PendingLinks.Link link) =>
        (MemberInfo?)link.Owner.GetField(link.Member) ?? link.Owner.GetProperty(link.Member);

    static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    [Fact]
    public void Every_listed_placeholder_still_stands_in_untyped()
    {
        var typed = PendingLinks.All
            .Where(link => MemberOf(link) is not { } member
                || (TypeOf(member) != typeof(Component) && !typeof(Delegate).IsAssignableFrom(TypeOf(member))))
            .Select(link => $"{link.Owner.Name}.{link.Member}");

        // A member that is gone or typed has been replaced: take its line out of the list.
        Assert.Empty(typed);
    }

    [Fact]
    public void Every_untyped_component_field_of_the_game_is_listed()
    {
        var listed = PendingLinks.All.Select(l => (l.Owner, l.Member)).ToHashSet();
        var unlisted = typeof(ingameGlobalManager).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => (Type: t, Field: f)))
            .Where(x => x.Field.FieldType == typeof(Component) && !listed.Contains((x.Type, x.Field.Name)))
            // A method-list entry names any component on purpose; only its type is used.
            .Where(x => x.Field.Name != nameof(EditorMethodsList.MethodsList.scriptRef))
            .Select(x => $"{x.Type.Name}.{x.Field.Name}");

        Assert.Empty(unlisted);
    }
}
