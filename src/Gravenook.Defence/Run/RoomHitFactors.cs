namespace Quillstone.Gravenook.Defence;

/// <summary>The run's factors a room's hits and effects read, taken once per volley.</summary>
internal readonly record struct RoomHitFactors(double CritChance, double CritMultiplier, double DamageMultiplier, double EffectPower, double EffectDuration);
