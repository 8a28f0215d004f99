using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>What <see cref="RangeRig.Build"/> made: the aiming pad, the look, the stick and the aim point's centre.</summary>
internal sealed record RangeRigParts(TouchPadWeapon Pad, LookScript Look, Joystick Stick, Transform AimCentre);
