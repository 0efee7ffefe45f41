namespace Zumbalo.Menu;

/// <summary>The names of the router's child pages (objects under "CarSelect"), and the page numbers
/// (`uiType`) the router itself sets.</summary>
public static class MenuPages
{
    public const string Root = "CarSelect";
    public const string Home = "ui0", HomeRight = "uio", HomeLeft = "uim";
    public const string CupClass = "ui1", CupList = "ui10", Missions = "ui11", Garage = "ui2", Ui3 = "ui3", Uid = "uid";
    public const string Daily = "daily", Shop = "shop", Egg = "egg", Pock = "pock", Prize = "objs";
    public const string Flags = "flags", Online = "online", Options = "options", Dialog = "dialog";

    /// <summary>Every page object, in the order the scene builds them.</summary>
    public static readonly string[] All =
    {
        Home, HomeRight, HomeLeft, CupClass, CupList, Missions, Garage, Ui3, Uid,
        Daily, Shop, Egg, Pock, Prize, Flags, Online, Options, Dialog,
    };

    public const int HomeType = 0, CupClassType = 10, MissionsType = 11, CupListType = 110, DailyType = 40, ShopType = 70;
}
