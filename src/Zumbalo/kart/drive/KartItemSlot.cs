using System.Collections;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The kart's item slot: an action box fills an empty slot with a drawn item, the item button's
/// press uses it. The kart runs the shield and the nitro itself; every other item goes to the race
/// director with the kart's slot. Coins and balloons count toward the race's coin goal. Beside
/// <see cref="MainCarDrive"/> on the kart root, whose speed the shield, the nitro and the tutorial rocket change.</summary>
public sealed class KartItemSlot : Component
{
    public const int Rocket = 1, Shield = 2, Nitro = 3, Oil = 4, Ice = 5, Dynamite = 6, Fireball = 7, Empty = -1;

    /// <summary>Items won so far in this race.</summary>
    public int actCount;
    /// <summary>The last item won.</summary>
    public int preActId;
    /// <summary>The last two ids drawn, older first.</summary>
    public int[] prids = new int[2];
    /// <summary>Coins and balloons counted toward the goal.</summary>
    public int coinCount;
    /// <summary>The slot: −1 (or 0) empty, else the item id.</summary>
    public int actionType = Empty;
    /// <summary>Target speed of the running nitro boost.</summary>
    public int addednitro;
    /// <summary>Shields and nitro boosts the kart ran itself (the trace counts them).</summary>
    public int shieldsUsed, nitrosUsed;

    MainCarDrive drive = null!;
    KartShared kart = null!;

    public override void Awake()
    {
        drive = GetComponent<MainCarDrive>()!;
        kart = World.Shared.Get<KartShared>();
    }

    SceneObject? ItemIcon => drive.acBtns?.Find("imge");
    SceneObject? TutorialLayer => drive.acBtns?.Parent?.Parent?.Find("onGame/edu");

    static void PlayParticles(SceneObject? o) => o?.GetComponent<ParticleEmitter>()?.Play();

    // ---- filling ----

    public void AskTheGift()
    {
        if (actionType <= 0)
        {
            int d = GetActid(World.Random, prids, World.Shared.Get<RaceShared>().iranking);
            prids[0] = prids[1];
            prids[1] = d;
            if (World.Shared.Get<RaceShared>().IsTutorial)
            {
                actionType = Rocket;
                YourRank();
                StartSequence(TutorialRocketWait());
            }
            else
            {
                actionType = actCount == 1 && preActId != Rocket ? Rocket : d;
                YourRank();
            }
        }
        PlayParticles(Owner.Find("flash"));
        drive.insfx?.SendMessage(Msg.PlayTake);
    }

    /// <summary>An id of 1..6 that repeats neither of the last two draws nor is excluded by the standing:
    /// the leader gets no rocket or nitro, the sixth no shield or oil.</summary>
    public static int GetActid(Rng random, int[] recent, int standing)
    {
        int d;
        do d = random.Range(1, 7);
        while (d == recent[0] || d == recent[1] || ExcludedAt(standing, d));
        return d;
    }

    public static bool ExcludedAt(int standing, int id) => standing switch
    {
        1 => id is Rocket or Nitro or Fireball,
        6 => id is Shield or Oil,
        _ => false,
    };

    /// <summary>Fills the button for the slot's item and starts its roulette.</summary>
    public void YourRank()
    {
        switch (actionType)
        {
            case Rocket: CdAddRocket(); break;
            case Shield: CdAddShield(); break;
            case Nitro: CdAddNitro(); break;
            case Oil: CdAddOil(); break;
            case Ice: AddIce(); break;
            case Dynamite: AddDyn(); break;
            case Fireball: AddFire(); break;
        }
        drive.acBtns?.SendMessage(Msg.SetAct, actionType);
        preActId = actionType;
        actCount += 1;
    }

    void ShowOnButton(int id)
    {
        if (drive.acBtns != null) drive.acBtns.Tag = id.ToString();
        ItemIcon?.SetActive(true);
    }

    public void CdAddRocket() => ShowOnButton(Rocket);
    public void CdAddShield() => ShowOnButton(Shield);
    public void CdAddNitro() => ShowOnButton(Nitro);
    public void CdAddOil() => ShowOnButton(Oil);
    public void AddIce() => ShowOnButton(Ice);
    public void AddDyn() => ShowOnButton(Dynamite);
    public void AddFire() => ShowOnButton(Fireball);

    // ---- using ----

    public void CdClickedAction()
    {
        switch (actionType)
        {
            case Rocket:
                if (World.Shared.Get<RaceShared>().IsTutorial) TutorialRocketFire();
                else ClickedRocket();
                break;
            case Shield:
                if (drive.spdUpTime == 1) return;
                shieldsUsed++;
                StartSequence(ActiveShield());
                break;
            case Nitro:
                if (drive.spdUpTime == 1) return;
                nitrosUsed++;
                StartSequence(GoWithNitro());
                break;
            case Oil: SetOil(); break;
            case Ice: SetIce(); break;
            case Dynamite: SetDyn(); break;
            case Fireball: SetFireball(); break;
        }
        actionType = Empty;
        ItemIcon?.SetActive(false);
    }

    public void ClickedRocket()
    {
        drive.hots?.SendMessage(Msg.SendRocket, drive.ownId);
        drive.insfx?.SendMessage(Msg.PlayRocket);
    }

    public void SetOil()
    {
        drive.hots?.SendMessage(Msg.SetOil, drive.ownId);
        drive.insfx?.SendMessage(Msg.PlaySplash);
    }

    public void SetIce() => drive.hots?.SendMessage(Msg.SetIce, drive.ownId);
    public void SetDyn() => drive.hots?.SendMessage(Msg.SetDyn, drive.ownId);

    public void SetFireball()
    {
        drive.hots?.SendMessage(Msg.SetFireball, drive.ownId);
        drive.insfx?.SendMessage(Msg.PlayFireball);
    }

    /// <summary>No box gives it; a control may.</summary>
    public void SetButterfly() => drive.hots?.SendMessage(Msg.SetButterfly, drive.ownId);

    IEnumerator ActiveShield()
    {
        kart.shildOn = 1;
        var shield = drive.cdCar?.Find("head/shield");
        shield?.SetActive(true);
        yield return Wait.Seconds(5f);
        shield?.SetActive(false);
        kart.shildOn = 0;
    }

    /// <summary>The boost: up by 128 a step to 14/10 of the top speed, held 2 s, then back down.</summary>
    IEnumerator GoWithNitro()
    {
        drive.insfx?.SendMessage(Msg.PlayNitro);
        yield return Wait.Seconds(0.3f);
        addednitro = drive.speedLmt / 10 * 14;
        var flame = drive.cdCamera?.Find("nitro");
        var nitros = drive.cdCar?.Find("head/nitros");
        flame?.SetActive(true);
        PlayParticles(flame);
        nitros?.SetActive(true);
        while (kart.carSpeed < addednitro)
        {
            kart.carSpeed += 128;
            yield return Wait.Seconds(0.001f);
        }
        yield return Wait.Seconds(2f);
        while (kart.carSpeed > drive.speedLmt)
        {
            kart.carSpeed -= 128;
            yield return Wait.Seconds(0.001f);
        }
        nitros?.SetActive(false);
        flame?.GetComponent<ParticleEmitter>()?.Stop();
        flame?.SetActive(false);
        drive.insfx?.SendMessage(Msg.StopSfx);
    }

    // ---- coins and balloons ----

    int CoinGoal => World.Shared.Get<RaceShared>().raceInfo.Length > 3 ? World.Shared.Get<RaceShared>().raceInfo[3] : 0;

    public void TakedAnObject(string text)
    {
        if (text.StartsWith("coi", StringComparison.Ordinal))
        {
            drive.insfx?.SendMessage(Msg.PlayCoin);
            if (coinCount < CoinGoal) Count();
            PlayParticles(Owner.Find("coins"));
        }
        else if (text.StartsWith("bal", StringComparison.Ordinal))
        {
            drive.insfx?.SendMessage(Msg.PlayBalon);
            if (coinCount >= CoinGoal) return;
            Count();
            PlayParticles(Owner.Find("flash"));
        }
    }

    void Count()
    {
        coinCount += 1;
        drive.acBtns?.Parent?.Find("target")?.SendMessage(Msg.SetRate, coinCount);
    }

    // ---- tutorial rocket ----

    IEnumerator TutorialRocketWait()
    {
        drive.spdUpTime = 1;
        TutorialLayer?.SendMessage(Msg.ClickRoc);
        while (true)
        {
            if (kart.carSpeed < 25) { kart.carSpeed = 1; yield break; }
            kart.carSpeed -= 24;
            yield return Wait.Seconds(0.01f);
        }
    }

    void TutorialRocketFire()
    {
        drive.hots?.SendMessage(Msg.ThrowTutRoc);
        drive.insfx?.SendMessage(Msg.PlayRocket);
        TutorialLayer?.SendMessage(Msg.AllDestroy);
        kart.carSpeed = 32;
        StartSequence(TutorialEndSoon());
    }

    IEnumerator TutorialEndSoon()
    {
        yield return Wait.Seconds(2f);
        drive.TutorialEnd();
    }
}
