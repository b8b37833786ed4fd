namespace TuneDrive.Platform.Adverts;

/// <summary>What a completed rewarded advert reports as earned.</summary>
public sealed record Reward(string Type, double Amount);
