using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The wood knock of the contact table: a jumping horse's body meeting a bar knocks it and the wood sounds;
/// a clean jump is silent and counts.</summary>
public class KnockTests
{
    [Theory]
    // Swiped this far before the bar (units): too late, the horse's body clips it; in time, it clears.
    [InlineData(2f, true)]
    [InlineData(8f, false)]
    public void A_jump_that_clips_the_bar_knocks_it_with_the_wood_sound_and_counts_nothing(float lead, bool clips)
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        r.SkipToRace();
        var wood = r.Tagged("wood").GetComponent<AudioSource>()!;
        var hurdle = r.Course.Obstacles.Where(o => o.Kind == ObstacleKind.Hurdle).Skip(1).First();
        var bar = RaceRun.BarOf(hurdle).GetComponent<Rigidbody>()!;
        r.PlaceBefore(hurdle.Z, 25f);
        Assert.True(r.RunUntil(() => hurdle.Z - r.HorseAt.Z < lead, 5f));
        r.Swipe();
        bool knocked = false;
        int knocks = 0;
        bool sounding = false;
        Assert.True(r.RunUntil(() =>
        {
            knocked |= !bar.IsKinematic;
            if (wood.IsPlaying && !sounding) knocks++;
            sounding = wood.IsPlaying;
            return r.HorseAt.Z > hurdle.Z + 8f;
        }, 5f));

        Assert.Equal(clips, knocked);
        Assert.Equal(clips, knocks > 0);
        Assert.Equal(clips ? 0 : 1, Constants.hurdlecounter);
    }
}
