using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// The settings window's reset: the reset button only asks (its confirmation panel opens, the
/// cancel button where the reset button was, so a double click cannot confirm); the confirm button
/// goes back to the new-player save, then quits. A progress of hours is never lost to one click.
/// </summary>
public sealed class SettingsWindow : MBehaviour
{
    public Button? ResetButton;
    /// <summary>The question "delete all progress?" with its two buttons, hidden until reset is pressed.</summary>
    public Popup? ResetConfirmation;
    public Button? ConfirmResetButton;
    public Button? CancelResetButton;

    bool _resetting;

    protected override void Start()
    {
        if (ResetConfirmation == null || ConfirmResetButton == null || CancelResetButton == null)
        {
            // Without the question a reset would cost the player everything on a single click.
            Debug.LogError($"Settings window {Name} lacks its reset confirmation: reset is off.");
            return;
        }
        ResetButton?.OnClick.AddListener(AskReset);
        ConfirmResetButton.OnClick.AddListener(ResetAndQuit);
        CancelResetButton.OnClick.AddListener(ResetConfirmation.Hide);
    }

    /// <summary>The window opens with the question closed.</summary>
    protected override void OnEnable()
    {
        if (ResetConfirmation != null && ResetConfirmation.GameObject.ActiveSelf) ResetConfirmation.HideInstant();
    }

    /// <summary>The question is on screen.</summary>
    public bool IsAskingReset => ResetConfirmation != null && ResetConfirmation.GameObject.ActiveInHierarchy;

    void AskReset()
    {
        if (!ResetConfirmation!.GameObject.ActiveSelf) ResetConfirmation.Show();
    }

    void ResetAndQuit()
    {
        if (_resetting || !IsAskingReset) return;
        _resetting = true;
        App.Controller.GetExtension<GameSave>()?.ResetSave();
        Application.Quit();
    }
}
