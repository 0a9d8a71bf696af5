namespace NearMiss.Packages.Rewards;

/// <summary>One reward of a list: what it is (its unit, shown to the player) and how much.</summary>
public sealed record RewardEntry(string unit, int reward);
