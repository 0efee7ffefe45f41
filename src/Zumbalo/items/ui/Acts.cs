using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The item button: when an item is won its icon spins through seven other icons like a slot
/// machine ("turn"), then stops on the item won ("yeah"). Pressing it (the pointer on it, Space or the
/// gamepad's south button) plays "click" and tells the kart to use its item.</summary>
public sealed class Acts : Component
{
    public const int IconCount = 8;

    /// <summary>Icons by item id; icon 0 belongs to no item and only shows while spinning.</summary>
    public Sprite?[] acts = new Sprite?[IconCount];
    /// <summary>The spin order: seven different icons, never the one won.</summary>
    public int[] acids = new int[7];
    /// <summary>The id to stop on.</summary>
    public int reid;
    /// <summary>The player's kart, told "CdClickedAction" on a press.</summary>
    public SceneObject? racer;

    bool devKeys, keyHeld;

    UiImage? Imge => Owner.Find("imge")?.GetComponent<UiImage>();
    Animator? Anim => GetComponent<Animator>();

    public override void Start() => devKeys = World.Services.Get<GameSettings>()?.DevKeys == true;

    public void SetAct(int id)
    {
        reid = id;
        acids = SpinOrder(World.Random, id);
        Play("turn");
    }

    /// <summary>Seven different numbers of 0..7, none equal to <paramref name="id"/>, in random order.</summary>
    public static int[] SpinOrder(Rng random, int id)
    {
        var order = new int[7];
        var taken = new bool[IconCount];
        for (int i = 0; i < 7; i++)
        {
            int v;
            do v = random.Range(0, IconCount);
            while (v == id || taken[v]);
            taken[v] = true;
            order[i] = v;
        }
        return order;
    }

    public void TurnImge(int i)
    {
        if (i < 0 || i >= acids.Length) return;
        Show(acids[i]);
    }

    public void SetFinal()
    {
        Show(reid);
        Play("yeah");
    }

    void Show(int icon)
    {
        var img = Imge;
        if (img != null && icon >= 0 && icon < acts.Length) img.Sprite = acts[icon];
    }

    public void ThisDown() => Play("click");

    public void OpenOrb() => Owner.Find("orb")?.SetActive(true);

    public void CloseOrb()
    {
        var orb = Owner.Find("orb");
        if (orb == null) return;
        var anim = orb.GetComponent<Animator>();
        if (anim != null && anim.HasState("orb")) anim.Play("orb");
        StartSequence(HideOrb(orb));
    }

    static IEnumerator HideOrb(SceneObject orb)
    {
        yield return Wait.Seconds(0.35f);
        orb.SetActive(false);
    }

    void Play(string state)
    {
        var anim = Anim;
        if (anim != null && anim.HasState(state)) anim.Play(state);
        else if (state == "turn") SetFinal();
    }

    public override void Update()
    {
        var input = World.Input;
        // The edge of the held key, not the key-down flag: a press made after this frame's updates
        // (a script, the autopilot) is still held on the next frame.
        bool held = input.GetKey(Key.Space) || input.GetKey(Key.PadSouth);
        bool key = !devKeys && held && !keyHeld;
        keyHeld = held;
        bool pointer = input.PointerPressed && UiRaycast.ButtonAt(World, input.PointerPosition) == Owner;
        if (!key && !pointer) return;
        ThisDown();
        racer?.SendMessage(Msg.CdClickedAction);
    }
}
