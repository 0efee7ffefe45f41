/*
 * Switches the "getprize" parent and, except in ShowFake, a child picture under it. Closing turns
 * the child off as well, or it would reappear the next time the parent is shown.
 */
using Zumbalo.Platform;

namespace Zumbalo.Menu;

/// <summary>The glow behind the prize pages (the router's `ui3d`): child "getprize" with "pock", "coin"
/// and "diamond".</summary>
public sealed class EffectManager : Component
{
    SceneObject? Prize => Owner.Find("getprize");

    public void ShowFake() => Prize?.SetActive(true);

    public void PockPage()
    {
        Prize?.SetActive(true);
        Prize?.Find("pock")?.SetActive(true);
    }

    public void ObjsPage(int type)
    {
        Prize?.SetActive(true);
        // Any type other than 1 gives the diamond; the router's ShowPrize passes 2 for gems.
        Prize?.Find(type == 1 ? "coin" : "diamond")?.SetActive(true);
    }

    public void ClosePock()
    {
        Prize?.SetActive(false);
        Prize?.Find("pock")?.SetActive(false);
    }

    public void BrokenEgg() => HideAll();
    public void CloseObjs() => HideAll();

    void HideAll()
    {
        Prize?.SetActive(false);
        Prize?.Find("diamond")?.SetActive(false);
        Prize?.Find("coin")?.SetActive(false);
    }
}
