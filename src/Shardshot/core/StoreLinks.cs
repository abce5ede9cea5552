namespace Shardshot;

/// <summary>Store pages the menus open. The services' settings hold the same values for the ads.</summary>
public static class StoreLinks
{
    public const string PublisherNameA = "Shardshot Games";
    public const string PublisherNameB = "Shardshot Studio";
    public const string PackageName = "com.shardshot.bottleshooter";
    const string DetailsLink = "https://store.shardshot.example/apps/details?id=";
    const string PublisherSearchLink = "https://store.shardshot.example/apps/developer?id=";

    public static string AppDetails() => DetailsLink + Uri.EscapeDataString(PackageName);
    public static string PublisherSearch(string publisher) => PublisherSearchLink + Uri.EscapeDataString(publisher);
}
