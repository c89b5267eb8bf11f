namespace Heistline.Services.Ads;

/// <summary>What a mediation back-end tells of one paid impression.</summary>
public sealed record AdImpression(double Revenue, string NetworkName, string AdUnitIdentifier, string AdFormat);
