using System.Globalization;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A date stamp kept beside the main menu: today's date the first time, tomorrow's on
/// <see cref="CollectReward"/>. No coins hang on it (the coins are the reward panel's).</summary>
public sealed class dailyreward : Behaviour
{
    protected override void Start()
    {
        if (!PrefKeys.DailyReward.Exists) PrefKeys.DailyReward.Set(LongDate(Clock.Now));
        PrefKeys.TodayReward.Set(0);
    }

    public void CollectReward()
    {
        var tomorrow = LongDate(Clock.Now.AddDays(1));
        if (PrefKeys.DailyReward.Get() != tomorrow) PrefKeys.DailyReward.Set(tomorrow);
    }

    static string LongDate(DateTime d) => d.ToString("D", CultureInfo.CurrentCulture);
}
