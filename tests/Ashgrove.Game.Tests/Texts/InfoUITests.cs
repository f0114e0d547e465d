/*
 * Follows notices through infoUI, from the call that queues them to the banner that slides in,
 * stays, leaves and is destroyed. playAnimInfo fills the queue at once (listTitle,
 * listRefGameObject, creationCounter), while banners appear in listUi_Info only as the world is
 * stepped, half a second apart. The tests therefore check the queue straight after the call and
 * the banners after counted frames or seconds. TextsWorld supplies the manager, audio and
 * collected errors that the tests read.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Texts;

public class InfoUITests
{
    [Fact]
    public void Three_notices_of_one_frame_become_banners_half_a_second_apart_stacked_newest_nearest_the_edge()
    {
        using var world = new TextsWorld();
        var infos = world.Infos;
        world.Step();
        infos.playAnimInfo("first", infoUI.Feedback);
        infos.playAnimInfo("second", infoUI.Feedback);
        infos.playAnimInfo("third", infoUI.Feedback);

        var createdAt = new List<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            // Comparing the count around each step gives the exact frame in which a banner was
            // made.
            int before = infos.listUi_Info.Count;
            world.Step();
            if (infos.listUi_Info.Count > before)
                createdAt.Add(frame);
        }

        // Pairs each creation frame with the next one: banners made in frames n, n + 30 and n + 60
        // give gaps of 30 and 30, half a second each at 60 frames a second.
        Assert.Equal([30, 30], createdAt.Zip(createdAt.Skip(1), (a, b) => b - a));
        Assert.Equal(["first", "second", "third"], world.BannerTexts());
        // Each newer banner pushes the older ones on by 1.2 pivot units, so the first of three
        // ends at 3 × 1.2 = 3.6. Rounding absorbs the error of the frame-by-frame movement.
        Assert.Equal([3.6f, 2.4f, 1.2f], infos.listPosY.Select(y => MathF.Round(y, 4)));
        Assert.Equal([3.6f, 2.4f, 1.2f], infos.listUi_Info.Select(b => MathF.Round(b.Pivot.Y, 4)));
        Assert.All(infos.listUi_Info, b => Assert.Equal(0.5f, b.Pivot.X));
        Assert.All(infos.listUi_Info, b => Assert.Equal(SharedNames.UI_Infos, b.Name));
        Assert.Equal(0, infos.creationCounter);
        Assert.Empty(infos.listTitle);
    }

    [Fact]
    public void A_banner_leaves_after_its_stay_oldest_first_and_frees_its_requester()
    {
        using var world = new TextsWorld();
        var infos = world.Infos;
        var door = world.Core.Add(ManorNames.Door_Bedroom);
        world.Step();
        infos.playAnimInfo("Locked.", infoUI.Feedback, door);
        infos.playAnimInfo("Later.", infoUI.Feedback, null);
        // Requesters are listed as soon as a notice is queued, and a notice without one still
        // takes a place as null, which keeps the entries in the order of the notices.
        Assert.Equal([door, null], infos.listRefGameObject);

        world.StepSeconds(5f);
        // Kept in a variable because the list drops the banner before its destruction is checked.
        var first = infos.listUi_Info[0];
        // After 5 s the first banner is on its way out, while the second, made half a second
        // later, is still in its stay. The door remains listed until its banner is gone.
        Assert.True(infos.listBack[0]);
        Assert.False(infos.listBack[1]);
        Assert.Contains(door, infos.listRefGameObject);

        // 3.6 pivot units at 6 a second, then the end-of-frame destruction.
        world.StepSeconds(0.45f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(["Later."], world.BannerTexts());
        Assert.Equal([null], infos.listRefGameObject);

        world.StepSeconds(1f);
        Assert.Empty(infos.listUi_Info);
        Assert.Empty(infos.listRefGameObject);
        Assert.Empty(world.Core.Errors);
    }

    [Fact]
    public void Pausing_hides_and_freezes_the_banners_and_holds_the_queue_resuming_shows_them_where_they_were()
    {
        using var world = new TextsWorld();
        var infos = world.Infos;
        world.Step();
        infos.playAnimInfo("one", infoUI.Diary);
        world.StepSeconds(0.1f);
        var banner = infos.listUi_Info[0];
        float pivot = banner.Pivot.Y;
        // The pivot must lie strictly between 0 and its resting place at 1.2: only a banner caught
        // while sliding can show that the pause freezes it.
        Assert.InRange(pivot, 0.01f, 1.19f);

        world.Manager.PauseGame();
        infos.playAnimInfo("two", infoUI.Diary);
        // Ten seconds would be enough for the first banner to leave and the second to appear if
        // either timer ran on during the pause.
        world.StepSeconds(10f);

        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Equal(pivot, banner.Pivot.Y);
        Assert.Single(infos.listUi_Info);
        Assert.Equal(1, infos.creationCounter);

        // PauseGame is a toggle, so this second call resumes the game.
        world.Manager.PauseGame();
        world.Step();
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.True(banner.Pivot.Y > pivot);
        world.StepSeconds(0.5f);
        Assert.Equal(2, infos.listUi_Info.Count);
    }

    [Theory]
    [InlineData(infoUI.Inventory, 0, "New item in the inventory :\nSmall key")]
    [InlineData(infoUI.Diary, 0, "New document in the diary :\nSmall key")]
    [InlineData(infoUI.Diary, 2, "Neues Dokument im Tagebuch:\nSmall key")]
    [InlineData(infoUI.Feedback, 1, "Small key")]
    public void The_two_argument_call_heads_inventory_and_diary_notices_with_the_localised_ui_title(string kind, int language, string expected)
    {
        using var world = new TextsWorld();
        world.Manager.currentLanguage = language;

        world.Infos.playAnimInfo("Small key", kind);

        // Read without stepping the world: the header is joined to the text when the notice is
        // queued, in the language current at that moment. Feedback gets no header in any language.
        Assert.Equal([expected], world.Infos.listTitle);
    }

    [Fact]
    public void A_header_entry_beyond_the_ui_database_leaves_the_title_alone_and_an_unknown_kind_queues_nothing()
    {
        using var world = new TextsWorld();
        world.Infos.inventoryID = 500;
        // The diary notice keeps its usual header id, so it is the missing currentInfo that leaves
        // it without a header.
        world.Manager.currentInfo = null;

        world.Infos.playAnimInfo("Fuse", infoUI.Inventory);
        world.Infos.playAnimInfo("Fuse", infoUI.Diary);
        world.Infos.playAnimInfo("Fuse", "Gossip");

        // The unknown kind adds neither a title nor a count; it only leaves an error naming the
        // kind.
        Assert.Equal(["Fuse", "Fuse"], world.Infos.listTitle);
        Assert.Equal(2, world.Infos.creationCounter);
        Assert.Contains(world.Core.Errors, e => e.Contains("\"Gossip\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_three_argument_call_uses_the_fixed_headers_and_each_kind_shows_its_icon_and_sound()
    {
        using var world = new TextsWorld();
        var infos = world.Infos;
        world.Step();
        // The third argument, even when null, selects the overload with fixed English headers. Its
        // "New Item" has a capital I, unlike the localised title "New item".
        infos.playAnimInfo("Small key", infoUI.Inventory, null);
        infos.playAnimInfo("Torn letter", infoUI.Diary, null);
        infos.playAnimInfo("It opens.", infoUI.Feedback, null);

        var sounds = new List<int>();
        for (int frame = 0; frame < 90; frame++)
        {
            // Voices are counted before the step too, so that sounds of earlier banners still
            // playing are subtracted and each entry is what one banner started.
            int banners = infos.listUi_Info.Count, voices = world.Audio.ActiveVoiceCount;
            world.Step();
            if (infos.listUi_Info.Count > banners)
                sounds.Add(world.Audio.ActiveVoiceCount - voices);
        }

        Assert.Equal(["New Item in the inventory :\nSmall key", "New document in the diary :\nTorn letter", "It opens."], world.BannerTexts());
        var logos = infos.listUi_Info.Select(b => b.SceneObject.Transform.Find("Logo")!.SceneObject.GetComponent<Image>()!.Sprite).ToList();
        Assert.Equal([infos.inventorySprite, infos.diarySprite, infos.feedbackSprite], logos);
        // Without this check, three fields holding one and the same sprite would pass the
        // comparison above.
        Assert.Equal(3, logos.Distinct().Count());
        Assert.Equal([1, 1, 1], sounds);
    }

    [Fact]
    public void A_missing_banner_template_drops_the_notice_with_an_error_and_a_missing_sound_stays_silent()
    {
        using var world = new TextsWorld();
        var infos = world.Infos;
        var puzzle = world.Core.Add(ManorNames.Puzzle_Levers);
        infos.s_feedback = null;
        world.Step();
        infos.playAnimInfo("silent", infoUI.Feedback, puzzle);
        world.Step();
        Assert.Equal(0, world.Audio.ActiveVoiceCount);
        Assert.Single(infos.listUi_Info);

        infos.refPrefabInfo = null;
        infos.playAnimInfo("lost", infoUI.Feedback, puzzle);
        // Longer than the half second between banners, so the notice's turn has come and the
        // missing template has been noticed.
        world.StepSeconds(0.6f);

        Assert.Single(infos.listUi_Info);
        // The one entry left belongs to the silent banner still on screen; the dropped notice has
        // released its own, so its requester is not held for good.
        Assert.Equal([puzzle], infos.listRefGameObject);
        Assert.Contains(world.Core.Errors, e => e.Contains("\"lost\" dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kind_icons_are_drawn_opaque_in_their_middle_and_clear_in_their_corners()
    {
        foreach (var icon in new[] { InfoIcons.Key(), InfoIcons.Page(), InfoIcons.Exclamation() })
        {
            Assert.Equal(InfoIcons.Size, icon.Width);
            Assert.Equal(0f, icon.GetPixel(0, 0).A);
            int opaque = 0;
            for (int y = 0; y < icon.Height; y++)
            {
                for (int x = 0; x < icon.Width; x++)
                    opaque += icon.GetPixel(x, y).A > 0.99f ? 1 : 0;
            }
            // Between a tenth and three quarters of the pixels must be opaque: for an icon of 100
            // by 100, from 1000 to 7500. This rules out both a nearly blank picture and a filled
            // square.
            Assert.InRange(opaque, icon.Width * icon.Height / 10, icon.Width * icon.Height * 3 / 4);
        }
    }
}
