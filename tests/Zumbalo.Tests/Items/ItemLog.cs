/*
 * Catches messages by method name and stores each as one string in Got, in the order they arrive.
 * A message without an argument is kept as its bare name, one with an argument as name, colon and
 * value, so a rocket request from slot 0 reads "SendRocket:0". Tests compare the whole list or
 * count entries.
 */
using Zumbalo.Platform;

namespace Zumbalo.Tests.Items;

/// <summary>Records the item messages an object gets, with their argument.</summary>
sealed class ItemLog : Component
{
    public readonly List<string> Got = new();
    void Add(string m, object? arg = null) => Got.Add(arg == null ? m : m + ":" + arg);

    void SendRocket(int f) => Add("SendRocket", f);
    void SetOil(int f) => Add("SetOil", f);
    void SetIce(int f) => Add("SetIce", f);
    void SetDyn(int f) => Add("SetDyn", f);
    void SetFireball(int f) => Add("SetFireball", f);
    void SetButterfly(int f) => Add("SetButterfly", f);
    void ThrowTutRoc() => Add("ThrowTutRoc");
    void SetAct(int id) => Add("SetAct", id);
    void SetRate(int n) => Add("SetRate", n);
    void Shoted() => Add("Shoted");
    void BlowUp() => Add("BlowUp");
    void Oiled() => Add("Oiled");
    void Quaked() => Add("Quaked");
    void IceStarted() => Add("IceStarted");
    void IceFinished() => Add("IceFinished");
    void NearOnTarget() => Add("NearOnTarget");
    void PlayTake() => Add("PlayTake");
    void PlayCoin() => Add("PlayCoin");
    void PlayBalon() => Add("PlayBalon");
    void PlayRocket() => Add("PlayRocket");
    void PlayNitro() => Add("PlayNitro");
    void PlayDyn() => Add("PlayDyn");
    void Shood() => Add("Shood");
    void StopSfx() => Add("StopSfx");

    /// <summary>
    /// Whole entries are compared, so a message that carries an argument is found only with it:
    /// "SetRate" does not count "SetRate:10".
    /// </summary>
    public int Count(string m) => Got.Count(g => g == m);
    public void Clear() => Got.Clear();
}

