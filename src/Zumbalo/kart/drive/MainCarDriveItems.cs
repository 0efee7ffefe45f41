using System.Collections;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The kart's item slot: an action box fills an empty slot with a drawn item, the item button's
/// press uses it. The kart runs the shield and the nitro itself; every other item goes to the race
/// director with the kart's slot. Coins and balloons count toward the race's coin goal.</summary>
public sealed partial class MainCarDrive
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

    SceneObject? ItemIcon => acBtns?.Find("imge");
    SceneObject? TutorialLayer => acBtns?.Parent?.Parent?.Find("onGame/edu");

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
        insfx?.SendMessage(Msg.PlayTake);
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
        acBtns?.SendMessage(Msg.SetAct, actionType);
        preActId = actionType;
        actCount += 1;
    }

    void ShowOnButton(int id)
    {
        if (acBtns != null) acBtns.Tag = id.ToString();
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
                if (spdUpTime == 1) return;
                shieldsUsed++;
                StartSequence(ActiveShield());
                break;
            case Nitro:
                if (spdUpTime == 1) return;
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
        hots?.SendMessage(Msg.SendRocket, ownId);
        insfx?.SendMessage(Msg.PlayRocket);
    }

    public void SetOil()
    {
        hots?.SendMessage(Msg.SetOil, ownId);
        insfx?.SendMessage(Msg.PlaySplash);
    }

    public void SetIce() => hots?.SendMessage(Msg.SetIce, ownId);
    public void SetDyn() => hots?.SendMessage(Msg.SetDyn, ownId);

    public void SetFireball()
    {
        hots?.SendMessage(Msg.SetFireball, ownId);
        insfx?.SendMessage(Msg.PlayFireball);
    }

    /// <summary>No box gives it; a control may.</summary>
    public void SetButterfly() => hots?.SendMessage(Msg.SetButterfly, ownId);

    IEnumerator ActiveShield()
    {
        shildOn = 1;
        var shield = cdCar?.Find("head/shield");
        shield?.SetActive(true);
        yield return Wait.Seconds(5f);
        shield?.SetActive(false);
        shildOn = 0;
    }

    /// <summary>The boost: up by 128 a step to 14/10 of the top speed, held 2 s, then back down.</summary>
    IEnumerator GoWithNitro()
    {
        insfx?.SendMessage(Msg.PlayNitro);
        yield return Wait.Seconds(0.3f);
        addednitro = speedLmt / 10 * 14;
        var flame = cdCamera?.Find("nitro");
        var nitros = cdCar?.Find("head/nitros");
        flame?.SetActive(true);
        PlayParticles(flame);
        nitros?.SetActive(true);
        while (carSpeed < addednitro)
        {
            carSpeed += 128;
            yield return Wait.Seconds(0.001f);
        }
        yield return Wait.Seconds(2f);
        while (carSpeed > speedLmt)
        {
            carSpeed -= 128;
            yield return Wait.Seconds(0.001f);
        }
        nitros?.SetActive(false);
        flame?.GetComponent<ParticleEmitter>()?.Stop();
        flame?.SetActive(false);
        insfx?.SendMessage(Msg.StopSfx);
    }

    // ---- coins and balloons ----

    int CoinGoal => World.Shared.Get<RaceShared>().raceInfo.Length > 3 ? World.Shared.Get<RaceShared>().raceInfo[3] : 0;

    public void TakedAnObject(string text)
    {
        if (text.StartsWith("coi", StringComparison.Ordinal))
        {
            insfx?.SendMessage(Msg.PlayCoin);
            if (coinCount < CoinGoal) Count();
            PlayParticles(Owner.Find("coins"));
        }
        else if (text.StartsWith("bal", StringComparison.Ordinal))
        {
            insfx?.SendMessage(Msg.PlayBalon);
            if (coinCount >= CoinGoal) return;
            Count();
            PlayParticles(Owner.Find("flash"));
        }
    }

    void Count()
    {
        coinCount += 1;
        acBtns?.Parent?.Find("target")?.SendMessage(Msg.SetRate, coinCount);
    }

    // ---- tutorial rocket ----

    IEnumerator TutorialRocketWait()
    {
        spdUpTime = 1;
        TutorialLayer?.SendMessage(Msg.ClickRoc);
        while (true)
        {
            if (carSpeed < 25) { carSpeed = 1; yield break; }
            carSpeed -= 24;
            yield return Wait.Seconds(0.01f);
        }
    }

    void TutorialRocketFire()
    {
        hots?.SendMessage(Msg.ThrowTutRoc);
        insfx?.SendMessage(Msg.PlayRocket);
        TutorialLayer?.SendMessage(Msg.AllDestroy);
        carSpeed = 32;
        StartSequence(TutorialEndSoon());
    }

    IEnumerator TutorialEndSoon()
    {
        yield return Wait.Seconds(2f);
        TutorialEnd();
    }
}
