using System.Collections;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Game.Options;
using NearMiss.Game.Scenes;

namespace NearMiss.Game.Menu;

/// <summary>
/// Resetting progress from the options: asks first, keeps a copy of the store as it stands apart from the
/// rotating backups, then clears it, puts the default options and key bindings back into effect and opens
/// the garage afresh. Until the next reset the options offer to bring that copy back, after asking too.
/// </summary>
public class GarageReset : Behaviour
{
    public TL_MainMenuHandler? menu;
    public GameObject? confirm;
    public GameObject? restoreConfirm;
    /// <summary>The options' restore button: shown while a copy from a reset is kept.</summary>
    public GameObject? restoreButton;

    public const string RestoredText = "Your progress from before the reset is back.";
    public const string UnreadableText = "The backup from the last reset cannot be read.";

    protected override void Start() => restoreButton?.SetActive(PlayerPrefs.HasResetCopy);

    public void Ask() => confirm?.SetActive(true);

    public void Cancel() => confirm?.SetActive(false);

    public void Confirm()
    {
        confirm?.SetActive(false);
        StartCoroutine(BackupThenClear());
    }

    IEnumerator BackupThenClear()
    {
        // The rotation's backup is taken at the end of this frame, so the clearing waits for the next one.
        // Those backups rotate at every exit and run; the copy the player may want back is kept apart.
        PlayerPrefs.KeepResetCopy();
        PlayerPrefs.Backup();
        yield return null;
        menu?.Clear();
        Reopen();
    }

    public void AskRestore() => restoreConfirm?.SetActive(true);

    public void CancelRestore() => restoreConfirm?.SetActive(false);

    public void ConfirmRestore()
    {
        restoreConfirm?.SetActive(false);
        if (!PlayerPrefs.RestoreResetCopy())
        {
            NoticeBoard.Toast(UnreadableText);
            return;
        }
        NoticeBoard.Toast(RestoredText);
        Reopen();
    }

    // The options and key bindings now stored come into effect, and the garage opens on the stored progress.
    static void Reopen()
    {
        KeyMap.Reload();
        GameOptions.Apply();
        SceneManager.LoadScene(BuildList.GarageUpdate);
    }
}
