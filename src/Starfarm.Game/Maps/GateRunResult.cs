namespace Starfarm.Game.Maps;

/// <summary>How a star-gate run ended, for its result screen: the waves cleared of all, the rewards paid (none unless
/// won), the game time it lasted, whether the ship's destruction ended it, and what was picked up and earned on the way
/// (kept won or lost): <see cref="PickedUp"/> by <see cref="Profile.RewardType"/>, then experience.</summary>
public sealed record GateRunResult(int GateId, bool Won, bool ShipDestroyed, int WavesCleared, int Waves, float Seconds,
    float Coins, float Gems, float DroneRunes, float[] PickedUp);
