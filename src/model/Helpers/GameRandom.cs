namespace Velmora.Idle.Logic;

/// <summary>
/// The generator behind the game's chance draws: gift times and levels, merge results, the wheel, house ads and the
/// slot a notification's gift lands in. The shared one unless a run fixes a seed, so that a scripted game plays the
/// same way every time. Draws are made on the main thread.
/// </summary>
public static class GameRandom
{
    public static Random Shared { get; private set; } = Random.Shared;

    public static void Seed(int seed) => Shared = new Random(seed);
}
