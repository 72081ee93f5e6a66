namespace PublicComponentCenter;

/// <summary>The services layer: component centre, registry, events, settings, localisation, adverts.</summary>
public static class ServicesInfo
{
    public const string CentreObjectName = "PublicComponentCenter";
}
