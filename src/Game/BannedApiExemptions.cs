using System.Diagnostics.CodeAnalysis;

// The game's only exemptions from BannedSymbols.txt, each for one member and with its reason.

[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~M:FiringLine.Gameplay.UnreadableRecordKeeper.Keep(System.String)~System.String",
    Justification = "The aside copy of an unreadable save is named after the calendar time, so the player can tell copies apart; no game timing depends on it.")]
