namespace Furlong.Game;

/// <summary>The bones the horse animations pose, by index into <see cref="Names"/>. Each is a transform of the
/// rig, found by name under the animated object.</summary>
public static class HorseBones
{
    public const int Body = 0, Neck = 1, Head = 2, EarL = 3, EarR = 4, Mane0 = 5, Mane1 = 6, Mane2 = 7,
        Tail0 = 8, Tail1 = 9,
        ForeL = 10, ForeCannonL = 11, ForeR = 12, ForeCannonR = 13,
        HindL = 14, HindCannonL = 15, HindR = 16, HindCannonR = 17,
        Jockey = 18, JockeyHead = 19, ArmL = 20, ForearmL = 21, ArmR = 22, ForearmR = 23,
        ThighL = 24, ShinL = 25, ThighR = 26, ShinR = 27;

    public static readonly string[] Names =
    {
        "Horse", "Neck", "Head", "EarL", "EarR", "Mane0", "Mane1", "Mane2", "Tail0", "Tail1",
        "ForeL", "ForeCannonL", "ForeR", "ForeCannonR", "HindL", "HindCannonL", "HindR", "HindCannonR",
        "Jockey", "JockeyHead", "ArmL", "ForearmL", "ArmR", "ForearmR", "ThighL", "ShinL", "ThighR", "ShinR",
    };
}
