/*
 * Exercises SoundsManager, whose static methods act on the instance constructed last, together
 * with its settings table. The headless audio device keeps one-shots, overlapping voices and music
 * starts in separate records, and the tests read those to see what was played. Each playing test
 * builds its manager through Make, so settings must be edited before that call. The last two tests
 * need no world, since they work on the table alone.
 */
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Randomness;
using Linefront.Engine.Storage;
using Linefront.Testing;
using Other.Constants;
using TolmarSound;

namespace Linefront.Game.Tests.Infrastructure;

public class SoundsManagerTests
{
    /// <summary>
    /// Falls back to the default settings and the world's own store when none are given. The fixed
    /// seed makes random clip choices repeat from run to run.
    /// </summary>
    private static SoundsManager Make(HeadlessWorld h, AudioSourceSettings? settings = null, IKeyValueStore? store = null)
    {
        h.World.MakeCurrent();
        var manager = new GameObject("Sounds").AddComponent<SoundsManager>();
        manager.Construct(settings ?? AudioSourceSettings.CreateDefault(), h.Audio, store ?? h.Store, new SeededRandom(3));
        return manager;
    }

    [Fact]
    public void Switches_default_to_on_and_are_stored_as_integers_at_once()
    {
        using var h = new HeadlessWorld();
        var store = new MemoryKeyValueStore();
        Make(h, store: store);
        Assert.True(SoundsManager.IsSoundEnabled);
        Assert.True(SoundsManager.IsMusicEnabled);

        SoundsManager.IsSoundEnabled = false;
        SoundsManager.IsMusicEnabled = false;
        // Reading with a default of 9 separates a stored 0 from a missing key, which would come
        // back as 9.
        Assert.Equal((0, 0), (store.GetInt(SoundsManager.IsSoundEnabledKey, 9), store.GetInt(SoundsManager.IsMusicEnabledKey, 9)));
        // Each of the two assignments saves at once, so nothing depends on a later flush.
        Assert.Equal(2, store.SaveCount);

        SoundsManager.IsMusicEnabled = true;
        // A second manager on the same store reads the switches back: sound was left off, while
        // music was turned on again.
        Make(h, store: store);
        Assert.False(SoundsManager.IsSoundEnabled);
        Assert.True(SoundsManager.IsMusicEnabled);
    }

    [Fact]
    public void Turning_sounds_off_silences_effects_but_leaves_the_music()
    {
        using var h = new HeadlessWorld();
        var manager = Make(h);
        SoundsManager.PlayRandomBackGround(SoundsPlacements.env_green);
        SoundsManager.PlayFirst(SoundsPlacements.ButtonClick);
        Assert.Equal(SoundsPlacements.env_green, h.Audio.Music);
        Assert.True(h.Audio.MusicLoops);
        Assert.Equal([SoundsPlacements.ButtonClick], h.Audio.OneShots.Select(s => s.Clip));

        SoundsManager.IsSoundEnabled = false;
        SoundsManager.PlayFirst(SoundsPlacements.CaptureHouse);
        SoundsManager.PlayFirst(SoundsPlacements.OpenVictoryWindow, overlap: true);
        // The single entry is the button click from before the switch; neither the ordinary nor
        // the overlapping request adds anything.
        Assert.Single(h.Audio.OneShots);
        Assert.Empty(h.Audio.Voices);
        Assert.Equal(SoundsPlacements.env_green, manager.CurrentMusic);

        SoundsManager.IsMusicEnabled = false;
        SoundsManager.PlayFirstBackGround(SoundsPlacements.env_green);
        // Music asked for while its switch is off is not started, so the history still holds only
        // the first start.
        Assert.Single(h.Audio.MusicHistory);
    }

    [Fact]
    public void Overlap_sources_grow_only_while_all_are_busy_and_stop_leaves_the_ordinary_source()
    {
        using var h = new HeadlessWorld();
        var manager = Make(h);
        SoundsManager.PlayFirstBackGround(SoundsPlacements.env_green);
        SoundsManager.PlayFirst(SoundsPlacements.OpenLoseWindow, overlap: true);
        // The first overlap source is still playing, so a second one is opened.
        SoundsManager.PlayFirst(SoundsPlacements.CoinsAdd, overlap: true);
        Assert.Equal(2, manager.OverlapSourceCount);

        // Once the voices have ended, their sources are free, and the next overlapping sound
        // reuses one instead of adding a third.
        h.Audio.EndAllVoices();
        SoundsManager.PlayFirst(SoundsPlacements.CoinsAdd, overlap: true);
        Assert.Equal(2, manager.OverlapSourceCount);

        SoundsManager.Stop(isStopMusic: false, isStopSound: true);
        // Voices lists plays and not sources, so index 2 is the third overlapping sound although
        // only two sources exist.
        Assert.True(h.Audio.Voices[2].WasStopped);
        Assert.Equal(SoundsPlacements.env_green, h.Audio.Music);

        SoundsManager.Stop(isStopMusic: true, isStopSound: false);
        Assert.Null(h.Audio.Music);
        Assert.Null(manager.CurrentMusic);
    }

    [Fact]
    public void Empty_entries_missing_clips_and_indices_past_the_list_play_nothing()
    {
        using var h = new HeadlessWorld();
        var settings = AudioSourceSettings.CreateDefault();
        // Three kinds of gap are set up: an entry without clips, a clip slot without a clip and a
        // key missing from the table.
        settings.sounds[SoundsPlacements.Disabled] = new Audio();
        settings.sounds[SoundsPlacements.SheepsBee].audioClip[0] = new AudioClips();
        settings.sounds.Remove(SoundsPlacements.AirplaneFly);
        Make(h, settings);

        SoundsManager.PlayFirst(SoundsPlacements.Disabled);
        SoundsManager.PlayFirst(SoundsPlacements.SheepsBee);
        // The list holds a single clip at index 0, so index 1 lies past its end and must be
        // skipped without an exception.
        SoundsManager.PlayWithIndex(SoundsPlacements.CoinsAdd, 1);
        SoundsManager.PlayFirst(SoundsPlacements.AirplaneFly);
        SoundsManager.PlayFirst(SoundsPlacements.AirplaneFly);
        SoundsManager.PlayWithIndexBackGround(SoundsPlacements.env_green, 3);

        Assert.Empty(h.Audio.OneShots);
        Assert.Empty(h.Audio.MusicHistory);
        // The missing key is played twice but warned about once, which keeps a repeated sound from
        // flooding the log.
        Assert.Single(h.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("AirplaneFly"));
    }

    [Fact]
    public void Random_clips_are_drawn_from_the_whole_list()
    {
        using var h = new HeadlessWorld();
        var settings = AudioSourceSettings.CreateDefault();
        settings.sounds[SoundsPlacements.PlayerUnitsDamageUnit].audioClip.Add(new AudioClips("hit_2", 0.5f));
        Make(h, settings);

        // The two sounds alternate, so even positions in the record hold unit hits and odd
        // positions hold captures, which the filters below rely on.
        for (var i = 0; i < 40; i++)
        {
            SoundsManager.PlayRandom(SoundsPlacements.PlayerUnitsDamageUnit);
            SoundsManager.PlayRandom(SoundsPlacements.CaptureHouse);
        }

        // Forty draws from two clips must bring up both. Ordinal sorting keeps the expected order
        // independent of the machine's culture.
        var units = h.Audio.OneShots.Where((_, i) => i % 2 == 0).Select(s => s.Clip).Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.Equal([SoundsPlacements.PlayerUnitsDamageUnit, "hit_2"], units);
        Assert.All(h.Audio.OneShots.Where((_, i) => i % 2 == 1), s => Assert.Equal(SoundsPlacements.CaptureHouse, s.Clip));
    }

    [Fact]
    public void The_shipped_table_has_one_clip_per_key_and_follows_edits_of_the_key_list()
    {
        var settings = AudioSourceSettings.CreateDefault();
        Assert.Equal(SoundsPlacements.All.Order(), settings.Sounds.Keys.Order());
        Assert.All(SoundsPlacements.All, k => Assert.Equal(k, settings.Sounds[k].audioClip.Single()!.audioClip));

        settings._soundKey.SetKeys([SoundsPlacements.ButtonClick, "NewKey"]);
        // Syncing keeps entries whose key remains, adds an empty entry for a new key and drops the
        // others, so ButtonClick still has its clip and NewKey has none.
        settings.SyncWithKeys();
        Assert.Equal(["ButtonClick", "NewKey"], settings.Sounds.Keys.Order());
        Assert.Single(settings.Sounds[SoundsPlacements.ButtonClick].audioClip);
        Assert.Empty(settings.Sounds["NewKey"].audioClip);

        settings._soundKey.SetKeys([]);
        settings.SyncWithKeys();
        Assert.Empty(settings.Sounds);
    }

    [Fact]
    public void Stored_pairs_refill_the_table_and_mismatched_arrays_are_ignored()
    {
        var table = new SoundsTypelDictionary { ["Old"] = new Audio() };
        // The key A appears twice, and the later pair wins, so three pairs give two entries. The
        // earlier entry Old disappears because the table is refilled and not merged.
        table.keys = ["A", "B", "A"];
        var last = new Audio();
        table.values = [new Audio(), new Audio(), last];
        table.OnAfterDeserialize();
        Assert.Equal(["A", "B"], table.Keys.Order());
        Assert.Same(last, table["A"]);
        // The arrays are released after a successful load, so the table is the only copy.
        Assert.Null(table.keys);

        // One key against no values cannot be paired, so the load is skipped and the two existing
        // entries stay.
        table.keys = ["C"];
        table.values = [];
        table.OnAfterDeserialize();
        Assert.Equal(2, table.Count);

        table.OnBeforeSerialize();
        // Keys are written in the table's own enumeration order.
        Assert.Equal(table.Keys, table.keys);
    }
}
