namespace Sdk;

/// <summary>One named integer value carried by an analytics event.</summary>
public sealed record AnalyticsParameter(string Name, long Value);
