namespace Quenvo;

public sealed partial class SdkSettings
{
    /// <summary>The store's application-details page; the application id is added as its "id" query value.</summary>
    public string STORE_PAGE_URL = "https://store.example/apps/details";
    /// <summary>The application's identifier in the store.</summary>
    public string STORE_APP_ID = "com.lumo.highway";
}
