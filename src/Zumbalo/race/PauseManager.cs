using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The pause panel "pui": stops game time and audio, resumes, or leaves for the menu.</summary>
public sealed class PauseManager : Component
{
    Animator? Anim => GetComponent<Animator>();

    /// <summary>Called by the panel's opening animation.</summary>
    public void SetPaused()
    {
        if (!World.Audio.Paused) World.Audio.PauseAll();
        World.Time.TimeScale = 0f;
    }

    public void ClickedButton(int id)
    {
        switch (id)
        {
            case 0:
                World.Time.TimeScale = 1f;
                PlayDown("up/0");
                AudioMute.ResumeUnlessMuted(World);
                break;
            case 1:
                PlayDown("up/1");
                RaceExits.LeaveFromPause(this);
                break;
        }
    }

    public void SetActivite(string id)
    {
        World.Time.TimeScale = 1f;
        AudioMute.ResumeUnlessMuted(World);
        if (id == "0") Anim?.Play("go");
    }

    /// <summary>End of the closing animation: the in-race UI shows the HUD again.</summary>
    public void GetPauseBack() => Owner.Parent?.SendMessage(Msg.SetActivite, GameUiManager.ResumeId.ToString());

    void PlayDown(string button)
    {
        var a = Owner.Find(button)?.GetComponent<Animator>();
        if (a != null && a.HasState("down")) a.Play("down");
    }
}
