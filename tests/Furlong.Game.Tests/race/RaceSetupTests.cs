/*
 * Loads races and checks the scene just after its set-up: flags, panel texts, opponents, skins,
 * speeds, paths and surroundings. Leftovers from earlier play (static flags, saved settings,
 * stable choices) are put in place after RaceRun is constructed, since its constructor resets the
 * statics, and before LoadRace, whose set-up reads or resets them. LoadRace runs two frames and
 * the set-up falls in the second, so the horse may already have moved a little, and positions are
 * given room for that.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>
/// The tests call LoadRace and not Start, because Start also saves horse levels, marks the tutorial
/// done and closes the mission panel, which would disturb what is checked here.
/// </summary>
public class RaceSetupTests
{
    /// <summary>
    /// Relies on the order of children: the fourth child of a horse holds its meshes, with the coat
    /// at index 0 and the jockey at index 1.
    /// </summary>
    static Material SkinOf(GameObject horse, int mesh) =>
        horse.Transform.GetChild(3).GetChild(mesh).GameObject.GetComponent<MeshRenderer>()!.Material;

    [Theory]
    [InlineData(GameModes.Career, 3)]
    [InlineData(GameModes.Stunt, 2)]
    public void A_race_resets_what_the_last_race_left_raised_and_keeps_the_rest(int mode, int level)
    {
        using var f = new RaceRun();
        foreach (var field in typeof(Constants).GetFields().Where(x => !x.IsInitOnly))
        {
            // Flags are raised except for the five named, which are lowered. Four of those are
            // ones a career set-up has to raise, so for them a leftover false is the value that
            // would show a missed reset.
            if (field.FieldType == typeof(bool)) field.SetValue(null, field.Name != "oncecollision" && field.Name != "water" && field.Name != "once" && field.Name != "cammove"
                // A swipe request left from the last race would start a jump in the rider's first frame.
                && field.Name != "drag");
            // currentlevel keeps its value; the other whole numbers get 7, so a counter that reads
            // 0 afterwards was really cleared.
            if (field.FieldType == typeof(int) && field.Name != "currentlevel") field.SetValue(null, 7);
            // 12.5 serves as a marker: jumpspeed must still hold it after the set-up, while
            // currentspeed must have been overwritten.
            if (field.FieldType == typeof(float)) field.SetValue(null, 12.5f);
        }

        f.LoadRace(mode, level);

        bool stunt = mode == GameModes.Stunt;
        // Multiple runs all the checks and reports their failures together, so one stale flag does
        // not hide another.
        Assert.Multiple(
            () => Assert.False(Constants.gameplaystore || Constants.gamestarted || Constants.freespeed || Constants.ignorecollision),
            () => Assert.False(Constants.PlayerjumpAi || Constants.right || Constants.left || Constants.TiltButton),
            () => Assert.False(Constants.oncewaypoint || Constants.clearmenu || Constants.warpParticle || Constants.levelfinish),
            () => Assert.False(Constants.upgrade || Constants.jumraycast || Constants.easy || Constants.parkinglot),
            () => Assert.False(Constants.parkingenter || Constants.push || Constants.gamestart || Constants.gamepaused),
            () => Assert.False(Constants.opponentwin || Constants.playerwin || Constants.tutorial || Constants.collided),
            () => Assert.False(Constants.jumped || Constants.excellent || Constants.menu || Constants.walk),
            // The track triggers' set-up: no swipe stage finished yet.
            () => Assert.False(Constants.swipe),
            () => Assert.True(Constants.oncecollision && Constants.water),
            // A stunt race has no flight: its first physics step starts the countdown, which lowers `once`.
            () => Assert.Equal(!stunt, Constants.once),
            () => Assert.Equal(stunt, Constants.posequal),
            () => Assert.Equal(!stunt, Constants.cammove),
            () => Assert.Equal(0, Constants.checkpoint),
            () => Assert.Equal(0, Constants.hurdlecounter),
            // Kept from the race before.
            () => Assert.True(Constants.camera && Constants.next && Constants.gamemode),
            () => Assert.Equal(12.5f, Constants.jumpspeed),
            // The rider publishes its own speed from its first frame: the walk to the marker.
            () => Assert.Equal(2f, Constants.currentspeed));
    }

    [Fact]
    public void Career_level_5_shows_its_mission_and_stands_still_until_the_mission_button()
    {
        using var f = new RaceRun().LoadRace(GameModes.Career, 5);
        var race = f.Race;
        Assert.Equal(7, RaceRun.AllTagged("allhurdles").Length);

        Assert.True(race.Tasks!.ActiveSelf);
        // The texts are compared whole, so their leading and trailing spaces are part of what is
        // checked.
        Assert.Equal("   Complete Race WithIn 54", race.TotalTime!.Value);
        Assert.Equal("   Total Meters 44", race.TotalMeters!.Value);
        Assert.Equal("   Excellent Jumps 3", race.excellentjumps!.Value); // half the 7 jumps
        Assert.Equal("   Top Position  1 ", race.TopPosition!.Value);
        Assert.Equal(" Mission 5", race.Mission!.Value);
        // The count takes in the rider: 3 opponents and the player make 4.
        Assert.Equal("   Players   4", race.TotalPlayers!.Value);
        Assert.Equal(3, f.Opponents().Count());
        Assert.Contains("allhurdles7", f.Host.Logger.Lines);

        // While the panel is open the time scale is 0, so 30 stepped frames must add nothing to
        // the game time.
        double before = f.Host.TimeState.GameTime;
        f.Frames(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, f.Host.TimeState.GameTime);

        var next = f.Host.Ui.VisibleOf<Button>().Single(b => b.Name == "TaskNext");
        next.Click();
        // The click alone passes no time; this frame lets the game clock move on, which the last
        // check needs.
        f.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(race.Tasks.ActiveSelf);
        Assert.True(RaceRun.One("trumpet")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(f.Host.TimeState.GameTime > before);
    }

    [Fact]
    public void Career_level_1_is_ridden_alone_without_a_mission_panel()
    {
        using var f = new RaceRun().LoadRace(GameModes.Career, 1);
        var race = f.Race;

        Assert.Empty(f.Opponents());
        Assert.False(race.Tasks!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Half of the hurdles is rounded down: 3 give the 1 of "1/0" below, as 7 give 3 on level
        // 5.
        Assert.Equal(3, race.Allhurdles.Count);
        Assert.Equal("3", race.totalhurdles!.Value);
        Assert.Equal("1/0", race.excellenthurdlescrossed!.Value); // half the hurdles, none cleared yet
        Assert.Equal("32", race.totaltime!.Value);
        Assert.Equal("22", race.totalmeters!.Value);
    }

    [Fact]
    public void A_tournament_field_larger_than_the_jockey_skins_repeats_jockeys_but_never_coats()
    {
        using var f = new RaceRun().LoadRace(GameModes.Tournament, 4);
        var race = f.Race;
        var opponents = f.Opponents().ToList();

        // The precondition of the test: with more opponents than jockey skins, at least two of
        // them must share one.
        Assert.True(opponents.Count > race.JockeyMaterial.Count);
        Assert.Equal(opponents.Count, race.totalhorses);
        var coats = opponents.Select(o => SkinOf(o, 0)).ToList();
        var silks = opponents.Select(o => SkinOf(o, 1)).ToList();
        Assert.Equal(coats.Count, coats.Distinct().Count());
        Assert.All(coats, c => Assert.Contains(c, race.AIhorsematerial));
        Assert.All(silks, s => Assert.Contains(s, race.JockeyMaterial));
        Assert.True(silks.Distinct().Count() < silks.Count);
        // The set-up writes this line once for each opponent.
        Assert.Equal(opponents.Count, f.Host.Logger.Lines.Count(l => l == "itsworking"));
        Assert.False(race.Tasks!.ActiveSelf);
        Assert.Equal(new[] { "otherhorse1", "otherhorse2", "otherhorse3", "otherhorse4", "otherhorse5", "otherhorse6" },
            opponents.Select(o => o.Tag));
    }

    [Theory]
    // The top of a range is drawn only at its very end: 20 in a career and 19 in a tournament are rare.
    [InlineData(GameModes.Career, 20, new[] { 18, 19, 20 }, new[] { 18, 19 })]
    [InlineData(GameModes.Tournament, 5, new[] { 18, 19 }, new[] { 18 })]
    public void Opponents_of_horse_2_run_at_the_speeds_of_its_table(int mode, int level, int[] allowed, int[] common)
    {
        // Speeds are gathered over 12 seeds, since a single race has too few opponents to show the
        // whole range.
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var f = new RaceRun(seed).LoadRace(mode, level, horse: 2);
            // The cast cuts off the fraction, so a speed of 18.7 counts as 18.
            foreach (var o in f.Opponents()) seen.Add((int)o.GetComponent<PathFollower>()!.speed);
        }
        // Subset fails on a speed outside the table, Superset on a common one that never came up.
        // For the career row {18, 19} passes both, {17, 18, 19} fails the first and {18} fails the
        // second.
        Assert.Subset(allowed.ToHashSet(), seen);
        Assert.Superset(common.ToHashSet(), seen);
    }

    [Fact]
    public void A_stunt_race_faces_the_other_way_from_no_stand_and_starts_without_the_flight()
    {
        using var f = new RaceRun().LoadRace(GameModes.Stunt, 3);
        var race = f.Race;

        Assert.Equal(180f, race.MYhorse!.Transform.EulerAngles.Y, 3);
        // On the start position; the first frame's move happens before the idle rule stops the horse.
        var start = RaceRun.One("startpos")!.Transform.Position;
        Assert.Equal(start.X, race.MYhorse.Transform.Position.X, 3);
        // The horse heads for -z, so its z falls. At 2 units a second one frame is at most 0.033,
        // and the 0.001 allows for rounding.
        Assert.InRange(start.Z - race.MYhorse.Transform.Position.Z, 0f, 2f / 60f + 0.001f);
        Assert.False(race.horsestand[0]!.ActiveSelf);
        Assert.False(race.horsestand[1]!.ActiveSelf);
        Assert.True(race.Mode4Enviornment!.ActiveSelf);
        Assert.True(Constants.posequal);
        Assert.False(Constants.cammove);
        Assert.Null(RaceRun.One("snowplane"));
        Assert.Null(RaceRun.One("green"));
        Assert.NotEmpty(RaceRun.AllTagged("checkpoint"));
        Assert.Empty(RaceRun.AllTagged("door"));
    }

    [Theory]
    [InlineData(GameModes.Career, 15, true)]
    [InlineData(GameModes.Career, 14, false)]
    [InlineData(GameModes.Career, 29, true)]
    [InlineData(GameModes.Tournament, 3, true)]
    [InlineData(GameModes.Tournament, 6, true)]
    [InlineData(GameModes.Tournament, 5, false)]
    [InlineData(GameModes.Stunt, 3, false)]
    [InlineData(GameModes.FreeRide, 0, false)]
    public void Snow_levels_keep_the_snow_ground_and_a_winter_sky(int mode, int level, bool snowy)
    {
        using var f = new RaceRun().LoadRace(mode, level);
        f.Step();
        Assert.Equal(snowy, RaceRun.One("snowplane") != null);
        // A new camera's sky colour stands for the ordinary sky, so it must differ on snow levels
        // and match on the others.
        Assert.Equal(snowy, Camera.Main!.SkyTop != new Camera().SkyTop);
    }

    /// <summary>
    /// Covers modes 0 and 9, levels below and above a mode's range, and the horse numbers 3 and -1,
    /// one past either end.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(9, 1, 1)]
    [InlineData(GameModes.Career, 0, 0)]
    [InlineData(GameModes.Career, 31, 1)]
    [InlineData(GameModes.Tournament, 7, 2)]
    [InlineData(GameModes.Stunt, 11, 0)]
    [InlineData(GameModes.Stunt, -3, 0)]
    [InlineData(GameModes.Career, 5, 3)]
    [InlineData(GameModes.Tournament, 2, -1)]
    public void Saved_values_out_of_range_still_give_a_playable_race(int mode, int level, int horse)
    {
        using var f = new RaceRun();
        // Skin numbers no skin list has, left on the stable shown last.
        var stable = f.OpenStable();
        stable.materialcounter = 99;
        stable.Horsematerialcounter = -4;
        f.LoadRace(mode, level, horse);
        f.Frames(60);

        var race = f.Race;
        var models = RaceRun.One("HorseParent")!.Transform;
        // A number that belongs to no horse falls back to horse 0, so 3 and -1 both ride model 0.
        int ridden = PrefKeys.IsHorse(horse) ? horse : 0;
        Assert.Single(RaceRun.AllTagged("startpos"));
        // Placed on the start position, and from there walking (2 units a second) towards its marker.
        var start = RaceRun.One("startpos")!.Transform.Position;
        Assert.Equal(start.X, race.MYhorse!.Transform.Position.X, 3);
        // 62 frames are the 2 of LoadRace and the 60 above, at most about 2.07 units. The lower
        // bound is 0 because an open mission panel holds the horse still, and Abs serves courses
        // ridden in either direction.
        Assert.InRange(MathF.Abs(race.MYhorse.Transform.Position.Z - start.Z), 0f, 62 * 2f / 60f + 0.01f);
        Assert.True(models.GetChild(ridden).GameObject.ActiveSelf);
        // Exactly one of the three horse models may be showing.
        Assert.Single(Enumerable.Range(0, 3), i => models.GetChild(i).GameObject.ActiveSelf);
        // The bar called Speed is filled from the saved stamina value, not from the saved speed.
        Assert.Equal(PrefKeys.StaminaOf(ridden).Get(), race.Speed!.FillAmount);
    }

    [Fact]
    public void The_ridden_horse_wears_the_skins_chosen_last_in_the_stable()
    {
        using var f = new RaceRun();
        var stable = f.OpenStable();
        // The stable counts its choices from 1 and the material lists from 0, so jockey 2 is
        // JockeyMaterial[1] and coat 5 is HorseMaterial[4].
        stable.JockeyTexture(2);
        stable.HorseTexture(5);
        f.Step();
        // Horse numbers start at 0 but these keys at 1, so staminahorse2 belongs to horse 1. It
        // has to be saved before the race loads, as the set-up reads it.
        PrefKeys.staminahorse2.Set(0.6f);
        f.LoadRace(GameModes.Career, 2, horse: 1);
        var race = f.Race;
        var ridden = RaceRun.One("HorseParent")!.Transform.GetChild(1).GameObject;

        Assert.Same(race.JockeyMaterial[1], SkinOf(ridden, 1));
        Assert.Same(race.HorseMaterial[4], SkinOf(ridden, 0));
        Assert.Equal(0.6f, race.Speed!.FillAmount);
        // Set to 0.7 by the set-up; the meters have since run a physics step or two of recovery.
        Assert.InRange(race.stamina!.FillAmount, 0.7f, 0.71f);
        Assert.Contains("HORSEMATCOUNTER5", f.Host.Logger.Lines);
        Assert.Contains("materialcounter2", f.Host.Logger.Lines);
    }

    [Fact]
    public void The_sound_setting_silences_the_race()
    {
        using var f = new RaceRun();
        // A saved 1 means the sound is off.
        PrefKeys.Sound.Set(1);
        f.LoadRace(GameModes.Tournament, 1);
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Each_opponent_gets_the_path_named_by_its_child_of_the_path_holder()
    {
        using var f = new RaceRun().LoadRace(GameModes.Tournament, 2);
        var race = f.Race;
        race.waypoints();
        // Level 2 uses the holder at index 1.
        var holder = race.WayPoints[1]!;

        Assert.Equal("waypoint", holder.Tag);
        int n = 0;
        foreach (var o in f.Opponents())
        {
            var follower = o.GetComponent<PathFollower>()!;
            Assert.True(follower.Enabled);
            Assert.True(follower.IsMoving);
            // Opponents come in the order of their tag numbers, so otherhorse1 takes the holder's
            // child 0, otherhorse2 child 1, and so on.
            Assert.Equal(holder.Transform.GetChild(n++).Name, follower.PathName);
            Assert.True(Paths.Exists(follower.PathName!));
        }
        // Makes sure the loop met the level's full number of opponents and did not stop short at a
        // gap in the tags.
        Assert.Equal(race.LevelOpponents, n);
    }

    [Fact]
    public void The_two_track_sections_leap_frog_past_each_other()
    {
        using var f = new RaceRun().LoadRace(GameModes.FreeRide, 0);
        var race = f.Race;
        // Both places are read before any move, because the expected values are counted from where
        // the sections started.
        float z0 = race.parts[0]!.Transform.Position.Z, z1 = race.parts[1]!.Transform.Position.Z;

        race.Movepart0();
        // Each move puts a section one length beyond the other one. With a length of 100 and
        // starts at 0 and 100, part 0 goes to 200 and then part 1 to 300, which is z0 plus three
        // lengths. The second result depends on the first move having been made.
        Assert.Equal(z1 + CourseGeometry.SectionLength, race.parts[0]!.Transform.Position.Z, 3);
        race.Movepart1();
        Assert.Equal(z0 + 3 * CourseGeometry.SectionLength, race.parts[1]!.Transform.Position.Z, 3);

        // Hidden by hand, so that only ActivePath can have brought the section back.
        race.parts[0]!.SetActive(false);
        race.ActivePath();
        Assert.True(race.parts[0]!.ActiveSelf);
    }
}
