using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One boat of content/boats.json: its number, template name and colours.</summary>
public sealed record BoatDefinition(int IndexShip, string Template, Color Hull, Color Trim, Color Cabin);
