using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Race.Missions;

/// <summary>The goal bar of the collect and hit missions ("onGame"/"target"): fills with the count the
/// player's kart reports ("SetRate"), moves the count label along, and gives the mission its stars
/// (field 4 of the race record) at 6/10, 8/10 and the whole of the goal.</summary>
public sealed class TargetBar : Component
{
    /// <summary>Width of the fill, in reference pixels.</summary>
    public const int Span = 900;
    /// <summary>A threshold moved past the goal is passed.</summary>
    const int Passed = 128;

    public int limit;
    public int taked;
    /// <summary>The 1-star and 2-star thresholds.</summary>
    public int[] stars = new int[2];
    /// <summary>Target fill, 0 to 1.</summary>
    public float fiat;
    /// <summary>The fill image ("down"/"up").</summary>
    public UiImage? upi;
    /// <summary>The goal ("s2"/"txt") and the count ("cnt"/"txt").</summary>
    public UiText? target, txt;

    int[] Info => World.Shared.Get<State.RaceShared>().raceInfo;

    public override void Start()
    {
        limit = Info[3];
        if (target != null) target.Text = limit.ToString();
        taked = 0;
        stars[0] = (int)(limit / 10f * 6);
        stars[1] = (int)(limit / 10f * 8);
        SetRate(0);
    }

    public void SetRate(int value)
    {
        taked = value;
        int px = value * (limit == 0 ? 0 : Span / limit);
        fiat = px / (float)Span;
        if (upi != null)
        {
            StopAllSequences();
            if (limit < 16) StartSequence(Fill(upi));
            else upi.FillAmount = px / (float)Span;
        }
        if (txt != null)
        {
            txt.Text = taked.ToString();
            var rect = txt.Owner.Parent?.GetComponent<UiRect>();
            if (rect != null) rect.AnchoredPosition = new Vector2(px + (px - Span / 2) / 10 - Span / 2, rect.AnchoredPosition.Y);
            if (taked >= limit && value > 0) txt.Owner.Parent?.SetActive(false);
        }
        AwardStar();
    }

    /// <summary>One step per call: the first threshold passed first, then the second, then the goal.</summary>
    void AwardStar()
    {
        if (taked == 0) return;
        if (taked >= stars[0]) { stars[0] = limit + Passed; Star(1, "s0"); }
        else if (taked >= stars[1]) { stars[1] = limit + Passed; Star(2, "s1"); }
        else if (taked >= limit) Star(3, "s2");
    }

    /// <summary>The slot's star pops with the burst of "s0" (a copy of it on the other slots).</summary>
    void Star(int count, string slot)
    {
        Info[4] = count;
        var star = Owner.Find(slot);
        if (star == null) return;
        var anim = star.GetComponentInChildren<Animator>();
        if (anim != null && anim.HasState("star")) anim.Play("star");
        var burst = Owner.Find("s0/burst");
        if (burst == null) return;
        if (slot != "s0")
        {
            burst = World.Instantiate(burst, star);
            burst.Transform.LocalPosition = Vector3.Zero;
        }
        burst.SetActive(true);
        burst.GetComponent<ParticleEmitter>()?.Play();
        var b = burst.GetComponent<Animator>();
        if (b != null && b.HasState("burst")) b.Play("burst");
    }

    IEnumerator Fill(UiImage image)
    {
        while (MathF.Abs(image.FillAmount - fiat) > 0.005f)
        {
            image.FillAmount += image.FillAmount < fiat ? 0.01f : -0.01f;
            yield return Wait.Seconds(0.01f);
        }
        image.FillAmount = fiat;
    }
}
