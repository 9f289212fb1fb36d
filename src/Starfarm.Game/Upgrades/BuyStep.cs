namespace Starfarm.Game.Upgrades;

/// <summary>How many levels one tap on an upgrade buys: one, ten (or what is left to the last level), or as many as
/// the coins pay for.</summary>
public enum BuyStep { One, Ten, Max }
