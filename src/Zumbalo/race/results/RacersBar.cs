using Zumbalo.Platform;

namespace Zumbalo.Race.Results;

/// <summary>A bar of two buttons (ids 21 and 22) sharing one animation: pressing plays "down", releasing
/// fires "Up", whose end (<see cref="ItemUp"/>) reports the id.</summary>
public sealed class RacersBar : Component
{
    public const int ThisId = 21, ChildId = 22;

    public SceneObject? sendup;
    public int id;

    Animator? Anim => GetComponent<Animator>();

    public void ThisDown() => Down(ThisId);
    public void ChildDown() => Down(ChildId);
    public void ThisUp() => Up(ThisId);
    public void ChildUp() => Up(ChildId);

    void Down(int newId)
    {
        if (id == newId) return;
        id = newId;
        var a = Anim;
        if (a != null && a.HasState("down")) a.Play("down");
    }

    void Up(int newId)
    {
        id = newId;
        Anim?.SetTrigger("Up");
    }

    public void ItemUp() => sendup?.SendMessage(Msg.SetActivite, id.ToString());
}
