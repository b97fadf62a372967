using CoveAngler.Engine;

namespace CoveAngler.Game;

public enum FishBody { oval, slim, round, flat, @long, pointed, squid }

public enum FishTail { fork, round, fan, none }

public enum FishPattern { none, stripes, spots, band }

/// <summary>How one fish kind is drawn: its body shape, tail, markings and colours.</summary>
public sealed record FishLook(
    FishBody Body,
    FishTail Tail,
    FishPattern Pattern,
    Color Back,
    Color Belly,
    Color Fin,
    Color Mark);
