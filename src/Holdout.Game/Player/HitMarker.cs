// HitMarker: what a shot of the player did to a zombie, as the crosshair's hit marker shows it.
namespace Holdout;

/// <summary>What a shot of the player did to a zombie, for the crosshair's hit marker.</summary>
public enum HitMarker { None, Body, Head, Kill }
