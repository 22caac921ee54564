namespace Fuseline.Packages.Ads;

/// <summary>What goes with a load: only the test device, when there is one; no keywords or extras.</summary>
public sealed record AdRequest(string? testDeviceId = null);
