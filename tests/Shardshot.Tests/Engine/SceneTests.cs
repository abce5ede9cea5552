/*
 * Exercises how scenes are searched and switched: lookup by name and by path, objects carried
 * across loads, and the moment a requested load takes effect. Tests written with TestHost hand it
 * named builder lambdas, the first of which becomes the current scene, and then step frames by
 * hand with RunFrame. A load request only records the wish, so the assertions on the new scene
 * come after a further frame. Journal entries read "object:handler@frame", which lets a test check
 * both what ran and in which frame.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class SceneTests
{
    [Fact]
    public void Find_sees_active_objects_only_in_scene_order_so_find_then_hide_walks_a_list()
    {
        var host = TestHost.Single(s =>
        {
            var a = s.Create("Group");
            s.Create("Item", a.Transform).Tag = "first";
            // The child below is never disabled itself. It must be skipped because its parent is,
            // which is why its tag is missing from the expected list.
            var hiddenParent = s.Create("Hidden");
            s.Create("Item", hiddenParent.Transform).Tag = "under-hidden";
            hiddenParent.SetEnabled(false);
            s.Create("Item").Tag = "second";
            s.Create("Item").Tag = "third";
        });
        var seen = new List<string>();
        // The loop ends only because each hit is disabled before the next search. Without that,
        // Find would return the same first item again and never reach null.
        for (Entity? g; (g = host.World.Find("Item")) != null;)
        {
            seen.Add(g.Tag);
            g.SetEnabled(false);
        }
        Assert.Equal(new[] { "first", "second", "third" }, seen);
        Assert.Null(host.World.Find("Hidden"));
    }

    [Fact]
    public void Find_follows_a_path_of_active_children()
    {
        var host = TestHost.Single(s =>
        {
            var ui = s.Create("UI");
            var page = s.Create("Page", ui.Transform);
            s.Create("Button", page.Transform);
        });
        Assert.Equal("Button", host.World.Find("UI/Page/Button")!.Name);
        // A missing middle segment gives null, although a Button does exist under another path.
        Assert.Null(host.World.Find("UI/Nope/Button"));
        // Only the middle of the path is disabled here. Button itself stays enabled, yet the full
        // path no longer resolves.
        host.World.Find("Page")!.SetEnabled(false);
        Assert.Null(host.World.Find("UI/Page/Button"));
    }

    /// <summary>
    /// Marks its own entity in OnCreate, so the mark is in place before any load can be requested.
    /// Children of that entity are carried along without a mark of their own, as "Child" shows.
    /// </summary>
    public sealed class Keeper : Behaviour
    {
        public override void OnCreate() => KeepAcrossScenes(Entity);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_every_load_and_are_found_and_updated_everything_else_goes()
    {
        var log = new Notes();
        var host = TestHost.Make(null, null, null,
            ("A", s =>
            {
                var k = s.Create("Manager"); k.Add<Keeper>(); k.Add<Journal>(x => { x.Entries = log; x.EveryFrame = true; });
                s.Create("Child", k.Transform);
                s.Create("Local").Add<Journal>(x => x.Entries = log);
            }),
            ("B", s => s.Create("InB")));
        host.RunFrame();
        using (host.Enter()) host.Scenes.Load("B");
        host.RunFrame();
        Assert.Equal("B", host.Scenes.Current!.Name);
        Assert.NotNull(host.World.Find("Manager"));
        Assert.NotNull(host.World.Find("Child"));
        Assert.NotNull(host.World.Find("InB"));
        Assert.Null(host.World.Find("Local"));
        Assert.Contains("Local:OnRemoved@2", log);
        Assert.DoesNotContain("Manager:OnRemoved@2", log);
        // Frame 3 is the first to run wholly in scene B. Manager's OnFrame entry there shows that
        // a kept object is still updated, not merely still findable.
        host.RunFrame();
        Assert.Contains("Manager:OnFrame@3", log);

        // A child taken off a kept object stays kept.
        var child = host.World.Find("Child")!;
        child.Transform.Reparent(null);
        using (host.Enter()) host.Scenes.Load("B");
        host.RunFrame();
        // Compares identity, so a newly built object of the same name would not pass.
        Assert.Same(child, host.World.Find("Child"));
    }

    sealed class Navigator : Behaviour
    {
        /// <summary>
        /// Static, so the value outlives the scene that wrote it and can be read by Reader in the
        /// next one. Nothing here resets it, so it stays 42 after the test.
        /// </summary>
        public static int Carried;
        public override void OnFrame()
        {
            // Frame 1 passes untouched and the request is made once, in frame 2.
            if (GameTime.FrameNumber != 2) return;
            Scenes.Load("Next");
            Carried = 42;              // written after the request: still reaches the next scene
            Store.Write("Carried", 7);
        }
    }

    sealed class Reader : Behaviour
    {
        /// <summary>
        /// The -1 defaults differ from the 42 and 7 that Navigator writes, so a read that never
        /// happened or came too early shows up. Both are filled in OnCreate, which captures what
        /// was visible while the new scene was being built.
        /// </summary>
        public int SeenOnCreate = -1, StoreOnCreate = -1;
        public override void OnCreate() { SeenOnCreate = Navigator.Carried; StoreOnCreate = Store.Read("Carried"); }
    }

    [Fact]
    public void A_load_asked_for_in_a_handler_happens_at_the_end_of_the_frame()
    {
        // Stays null until the builder of "Next" runs, so it can only be read after the second
        // frame.
        Reader? reader = null;
        var log = new Notes();
        var host = TestHost.Make(null, null, null,
            ("First", s => { s.Create("Nav").Add<Navigator>(); s.Create("Late").Add<Journal>(x => { x.Entries = log; x.EveryFrame = true; }); }),
            ("Next", s => reader = s.Create("Reader").Add<Reader>()));
        host.RunFrame();
        host.RunFrame();
        // The rest of frame 2 ran in the old scene, then the new scene loaded.
        Assert.Contains("Late:OnFrame@2", log);
        Assert.Contains("Late:OnLateFrame@2", log);
        // The last entry being a removal in frame 2 puts the unload after OnLateFrame of that same
        // frame.
        Assert.Equal("Late:OnRemoved@2", log[^1]);
        Assert.Equal("Next", host.Scenes.Current!.Name);
        Assert.Equal(42, reader!.SeenOnCreate);
        Assert.Equal(7, reader.StoreOnCreate);
        Assert.Equal(new[] { "First", "Next" }, host.Scenes.History);
    }

    [Fact]
    public void Loads_by_index_and_unknown_scenes_are_refused_with_a_log_line()
    {
        // Captures log output until the end of the test, because a refused load reports through
        // the log and does not throw.
        using var log = new LogCapture();
        var host = TestHost.Make(null, null, null, ("Zero", _ => { }), ("One", _ => { }));
        using (host.Enter())
        {
            host.Scenes.Load("Nowhere");
            // Only indexes 0 and 1 exist, so 7 is out of range. Both refused requests leave scene
            // "Zero" running.
            host.Scenes.Load(7);
        }
        host.RunFrame();
        Assert.Equal("Zero", host.Scenes.Current!.Name);
        Assert.True(log.Has("error", "scene 'Nowhere' is not in the build list"));
        Assert.True(log.Has("error", "no scene at build index 7"));
        using (host.Enter()) host.Scenes.Load(host.Scenes.Current.BuildIndex + 1);
        host.RunFrame();
        Assert.Equal(1, host.Scenes.Current!.BuildIndex);
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var host = TestHost.Make(null, null, null, ("Loading", s => s.Create("Spinner")), ("Level", s => s.Create("Target")));
        BackgroundLoad op;
        using (host.Enter())
        {
            op = host.Scenes.LoadInBackground("Level")!;
            // Must be set before a frame runs: left allowed, the load would complete in the very
            // next frame.
            op.AllowSwitch = false;
        }
        Assert.Equal(0f, op.Progress);
        host.RunFrames(30);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", host.Scenes.Current!.Name);
        // While the load is held, the old scene stays current with its objects intact.
        Assert.NotNull(host.World.Find("Spinner"));

        op.AllowSwitch = true;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", host.Scenes.Current!.Name);
        Assert.NotNull(host.World.Find("Target"));
        Assert.Null(host.World.Find("Spinner"));
    }

    /// <summary>
    /// Stands in for the real renderer and notes which scene was current at each draw, so the order
    /// of drawing and switching can be read from the list.
    /// </summary>
    sealed class SceneRecorder : IRenderer
    {
        public readonly List<string> drawn = new();
        public void Render(GameHost host) => drawn.Add(host.Scenes.Current!.Name);
    }

    [Fact]
    public void The_frame_that_allows_activation_is_drawn_before_the_new_scene_takes_over()
    {
        // A loading screen sets its bar to 100% and allows activation in the same frame: that frame
        // must reach the screen, or the bar freezes short of 100% while the level is built.
        var rec = new SceneRecorder();
        var list = new BuildList();
        list.Add("Loading", s => s.Create("Bar"));
        list.Add("Level", s => s.Create("Target"));
        // The host is built directly here so that the recorder can be passed in as its renderer.
        // Boot(0) then starts "Loading", the first scene added.
        var host = new GameHost(list, HostOptions.Headless() with { Renderer = rec });
        host.Boot(0);
        BackgroundLoad op;
        using (host.Enter()) { op = host.Scenes.LoadInBackground("Level")!; op.AllowSwitch = false; }
        host.RunFrames(3);
        op.AllowSwitch = true;
        // The count before the frame is also the index of the next draw. That frame is drawn as
        // "Loading" although "Level" is current once it returns, so the switch follows the draw.
        var before = rec.drawn.Count;
        host.RunFrame();
        Assert.Equal("Loading", rec.drawn[before]);
        Assert.Equal("Level", host.Scenes.Current!.Name);
        Assert.True(op.IsDone);
        host.RunFrame();
        Assert.Equal("Level", rec.drawn[^1]);
    }

    [Fact]
    public void A_background_load_left_allowed_switches_on_the_frame_after_it_was_asked_for()
    {
        var host = TestHost.Make(null, null, null, ("A", _ => { }), ("B", _ => { }));
        BackgroundLoad op;
        // Asks by build index, where 1 is "B", and leaves AllowSwitch alone, so a single frame
        // finishes the load.
        using (host.Enter()) op = host.Scenes.LoadInBackground(1)!;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal("B", host.Scenes.Current!.Name);
    }
}
