using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>The end of a cup: trophy or loss banner, stars, the best result per cup and the reward.</summary>
public sealed partial class RaceEndUi
{
    public const string CupsSheet = "Graphics/cups", StarSheet = "Graphics/cstar", GiftSheet = "Graphics/gre", LossSheet = "Graphics/wlzem";
    public const int GemsPicture = 4;

    Sprite? SpriteOf(string sheet, int index) => World.Services.Get<SpriteLibrary>()?.Get(sheet, index);

    static void SetImage(SceneObject? o, Sprite? sprite)
    {
        var img = o?.GetComponent<UiImage>();
        if (img != null && sprite != null) img.Sprite = sprite;
    }

    static void SetText(SceneObject? o, string text, TextAlign? align = null)
    {
        var t = o?.GetComponent<UiText>();
        if (t == null) return;
        t.Text = text;
        if (align != null) t.Align = align.Value;
    }

    /// <summary>"CupBarUi": the fourth race's totals are in; field 4 holds the cup result.</summary>
    public void CupBarUi()
    {
        int result = Info[4];
        if (result > 0)
        {
            SetImage(Child("cui/caps/imge"), SpriteOf(CupsSheet, CupScoring.TrophyIndex(Info[2], result)));
            CupStarUi();
            // The cup is over: there is no next race to run, so the main button leads home.
            LeadHome("CONTINUE");
        }
        else
        {
            SetImage(Child("cui/caps"), SpriteOf(LossSheet, 0));
            SetText(Child("cui/caps/cap"), "YOU LOSED!", TextAlign.Center);
            World.Destroy(Child("cui/caps/imge"));
            Child("cui/lost")?.SetActive(true);
            LeadHome("Replay");
        }
    }

    /// <summary>The main button gets <paramref name="text"/> and leads home.</summary>
    void LeadHome(string text)
    {
        SetText(nextbtnxt?.Owner, text);
        var button = nextbtnxt?.Owner.Parent?.Parent;
        if (button != null) button.Tag = ActionHome.ToString();
    }

    /// <summary>Marks the earned stars, keeps the best result and pays the reward.</summary>
    public void CupStarUi()
    {
        int result = Info[4];
        var stars = Child("cui/right/starts");
        for (int k = 0; k < 3; k++)
        {
            var slot = stars?.Find(k.ToString());
            if (slot == null) continue;
            slot.Tag = k < result ? "1" : "0";
        }
        if (result == 2) { SetImage(stars?.Find("0"), SpriteOf(StarSheet, 5)); SetImage(stars?.Find("1"), SpriteOf(StarSheet, 5)); }
        if (result == 1) SetImage(stars?.Find("0"), SpriteOf(StarSheet, 6));
        int old = SetCupStar(result);
        CupGiftUi(old);
    }

    /// <summary>Stores the cup result unless the stored one is as good; returns the stored one.</summary>
    public int SetCupStar(int stars)
    {
        var key = PrefKeys.CupClass(Info[1]);
        int old = CupScoring.SetCupStar(key.Get(World.Prefs), Info[2], stars, out var updated);
        if (updated != null) key.Set(World.Prefs, updated);
        return old;
    }

    /// <summary>5 gems for the first 3-star result of this cup, 250 coins otherwise; credited at once.</summary>
    public void CupGiftUi(int old)
    {
        var (gems, amount) = CupScoring.Gift(Info[4], old);
        SaveGems(gems ? 2 : 0, amount);
        if (gems) SetImage(Child("cui/right/r0/in"), SpriteOf(GiftSheet, GemsPicture));
        SetText(Child("cui/right/r0/txt"), "x" + amount);
    }

    public void SaveGems(int field, int amount) => CurrencyCredit.SaveGems(World, field, amount);
}
