using Lumo.Engine;

namespace Plovix;

/// <summary>A small string table for the localization module, registered as a text resource at the configured
/// default path. The game calls <see cref="RegisterDefault"/> at start-up unless it registers its own table.</summary>
public static class LocalizationTable
{
    public const string DefaultPath = "Localization/Localization";

    public const string DefaultText =
        "Key,English,French,German,Spanish,Vietnamese\n" +
        "lb_play,Play,Jouer,Spielen,Jugar,Chơi\n" +
        "lb_garage,Garage,Garage,Garage,Garaje,Gara\n" +
        "lb_settings,Settings,Paramètres,Einstellungen,Ajustes,Cài đặt\n" +
        "lb_ok,OK,OK,OK,Aceptar,Đồng ý\n" +
        "lb_cancel,Cancel,Annuler,Abbrechen,Cancelar,Hủy\n" +
        "lb_no_internet,\"No connection, try again\",\"Pas de connexion, réessayez\",\"Keine Verbindung, bitte erneut versuchen\",\"Sin conexión, inténtalo de nuevo\",\"Không có kết nối, hãy thử lại\"\n";

    public static void RegisterDefault(string path = DefaultPath) => Assets.RegisterText(path, DefaultText);
}
