namespace TuneDrive.Platform.Services;

/// <summary>Seedable random numbers for the game.</summary>
public sealed class GameRandom
{
    private Random rng;
    public GameRandom(int seed) { rng = new Random(seed); }
    public GameRandom() { rng = new Random(); }
    public void Seed(int seed) => rng = new Random(seed);
    /// <summary>Whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
    public float Value => (float)rng.NextDouble();
}
