using Zumbalo.Platform;

namespace Zumbalo.Menu;

/// <summary>On an animated page: hands the events of its animations ("MainGone", "LastItemActivite")
/// to the router, which decides what the end of the animation means.</summary>
public sealed class PageRelay : Component
{
    MainUiManager? Router => Owner.GetComponentInParent<MainUiManager>();

    public void MainGone() => Router?.MainGone();
    public void MainGone(int page) => Router?.MainGone(page);
    public void LastItemActivite(string id) => Router?.LastItemActivite(id);

    /// <summary>"GoItems" (the home page's items leave): plays the page's "goitems" when it has one.</summary>
    public void GoItems()
    {
        var a = GetComponent<Animator>();
        if (a != null && a.HasState("goitems")) a.Play("goitems");
    }
}
