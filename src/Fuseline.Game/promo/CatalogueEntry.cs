namespace Fuseline.Game.Promo;

/// <summary>One game of the downloaded catalogue, as its texts stand in the document.</summary>
public sealed record CatalogueEntry(string icon, string link, string name, string screenshot, string rating);
