// HandlingFamily: how a weapon is handled — which clips it plays and which parts its hands work.
namespace Holdout;

/// <summary>How a weapon is handled, which decides its clips.</summary>
public enum HandlingFamily { Rifle, Pistol, Revolver, Shotgun, Launcher, Melee, Throwable, Syringe }
