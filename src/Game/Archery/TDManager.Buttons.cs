/*
 * Runs the tutorial's steps and answers the arrow, pause and loading buttons. StartTutorial sets
 * up the tutorial screen, a dinosaur's death leads to RecieveMessageWhenDinoInTutorial, and
 * ContinueOnTutorial marks the tutorial as done and reloads the scene. SpawnDinoInTutorial holds
 * the step that TDDinoAI reads to decide what a death means. The arrow buttons keep the saved
 * choice and the archer's arrow the same, and the restart, next and menu buttons go through
 * LoadingScene.
 */
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>The tutorial's sequences, the arrow choice and the pause, result and loading buttons.</summary>
public sealed partial class TDManager
{
    private const float TutorialStartDelay = 1f;
    private const float SecondTutorialDinoDelay = 3f;
    private const float TutorialReloadDelay = 3f;

    /// <summary>The tutorial's first kind and the kind of its second dinosaur.</summary>
    public const int SecondTutorialKind = 4;

    /// <summary>
    /// Not null once a load has begun; LoadingScene then ignores further requests, so repeated
    /// presses start only one.
    /// </summary>
    private Engine.Scenes.SceneLoadOperation? loading;

    /// <summary>One second after the scene starts, turns it into the tutorial while "Tutorial" is 0.</summary>
    public IEnumerator<Wait> StartTutorial()
    {
        dinoSpawner = GetComponent<TDDinoSpawner>();
        yield return Wait.Seconds(TutorialStartDelay);
        // Checked after the delay, so the value at that moment decides; anything but 0 leaves the
        // level's screen untouched.
        if (Preferences.GetInt(Prefs.Tutorial) != 0)
        {
            yield break;
        }

        DinoStopCollider?.SetActive(true);
        TutorialPanel?.SetActive(true);
        MiniMapObject?.SetActive(false);
        TopPanel?.SetActive(false);
        NormalArrow?.SetActive(false);
        FireArrow?.SetActive(false);
        IceArrow?.SetActive(false);
        LockImageOnFireArrow?.SetActive(false);
        LockImageOnIceArrow?.SetActive(false);
        NumberOfArrowsOfFire?.SetActive(false);
        NumberOfArrowsOfIce?.SetActive(false);
        // Step 1 makes the next tutorial death bring the second dinosaur.
        SpawnDinoInTutorial = 1;
        StartPath = 2;
    }

    /// <summary>The first tutorial dinosaur has died: three seconds later the second one comes on path 1.</summary>
    public IEnumerator<Wait> RecieveMessageWhenDinoInTutorial()
    {
        yield return Wait.Seconds(SecondTutorialDinoDelay);
        if (TutorialPanel is not null)
        {
            // Hides the first three hints, or fewer if the panel has fewer children.
            for (var i = 0; i < 3 && i < TutorialPanel.Transform.ChildCount; i++)
            {
                TutorialPanel.Transform.GetChild(i).SceneObject.SetActive(false);
            }
        }

        // Moved to step 2 before the spawn, so the death of this second dinosaur shows the closing
        // hints instead of ordering another.
        SpawnDinoInTutorial = 2;
        if (dinoSpawner is not null)
        {
            // SpawnDinoOnPath1 takes its kind from DinoNum, so this has to come first.
            dinoSpawner.DinoNum = SecondTutorialKind;
            dinoSpawner.SpawnDinoOnPath1();
        }
    }

    public void ContinueOnTutorial()
    {
        ScreenAnimator?.Play(NotVisibleState);
        // Stored before the reload, so the scene comes back as a normal level instead of the
        // tutorial.
        Preferences.SetInt(Prefs.Tutorial, 1);
        StartSequence(LoadSceneAfterSomeTime());
    }

    public IEnumerator<Wait> LoadSceneAfterSomeTime()
    {
        // The wait leaves time for the screen to go black; ScreenFade needs 0.8 seconds for a full
        // fade.
        yield return Wait.Seconds(TutorialReloadDelay);
        Scenes.Load(Scenes.ActivePosition);
    }

    /// <summary>
    /// Normal arrows need no unlocking and have no count to check, so this choice always goes
    /// through. In AllArrows index 0 is normal, 1 is fire and 2 is ice.
    /// </summary>
    public void NormalArrowButtonFn()
    {
        SetGlow(GlowOnFireButton, on: false);
        SetGlow(GlowOnIceButton, on: false);
        ShowIdleArrowLook(fire: false, ice: false);
        data.defaultArrow = AllArrows[0];
        // The archer holds its own reference, so it must be changed together with the saved
        // default.
        if (playerArcher is not null)
        {
            playerArcher.arrow = data.defaultArrow;
        }
    }

    /// <summary>
    /// Needs fire arrows to be unlocked and at least one left. Otherwise the notice appears and the
    /// earlier choice, glow included, stays as it was.
    /// </summary>
    public void FireArrowButtonFn()
    {
        if (Preferences.GetInt(Prefs.OpenFire) != 1 || FireArrowsLeft <= 0)
        {
            NotEnoughArrow?.SetActive(true);
            return;
        }

        SetGlow(GlowOnFireButton, on: true);
        SetGlow(GlowOnIceButton, on: false);
        ShowIdleArrowLook(fire: true, ice: false);
        data.defaultArrow = AllArrows[1];
        if (playerArcher is not null)
        {
            playerArcher.arrow = data.defaultArrow;
        }
    }

    /// <summary>
    /// Follows the same rule as fire arrows, with the ice unlock and the count of freezing arrows.
    /// </summary>
    public void IceArrowButtonFn()
    {
        if (Preferences.GetInt(Prefs.OpenIce) != 1 || FreezArrowsLeft <= 0)
        {
            NotEnoughArrow?.SetActive(true);
            return;
        }

        SetGlow(GlowOnFireButton, on: false);
        SetGlow(GlowOnIceButton, on: true);
        ShowIdleArrowLook(fire: false, ice: true);
        data.defaultArrow = AllArrows[2];
        if (playerArcher is not null)
        {
            playerArcher.arrow = data.defaultArrow;
        }
    }

    public void PauseButtonfn()
    {
        Click();
        PausePanel?.SetActive(true);
        // Stops scaled time, so movement and timers based on it stand still until ResumeButtonfn
        // sets the scale back to 1.
        Time.TimeScale = 0f;
    }

    public void ResumeButtonfn()
    {
        Click();
        PausePanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Restartfn()
    {
        Click();
        LoadingScene(SceneList.Archery);
    }

    public void NextButtonfn()
    {
        Click();
        LoadingScene(SceneList.Archery);
    }

    public void MenuButton()
    {
        Click();
        // Cleared before the load begins, so the menu starts with this mode switched off.
        Preferences.SetInt(Prefs.SurMode, 0);
        LoadingScene(SceneList.Menu);
    }

    /// <summary>Loads the scene in the background behind the loading panel and its bar.</summary>
    public void LoadingScene(string SceneName)
    {
        if (loading is not null)
        {
            return;
        }

        loading = Scenes.LoadAsync(SceneName);
        // If no load could be started the field stays null, so the panel stays hidden and a later
        // press can try again.
        if (loading is null)
        {
            return;
        }

        LoadingPanel_?.SetActive(true);
        StartSequence(FillLoadingBar(loading));
    }

    /// <summary>
    /// Updates the bar once a frame until the load is done.
    /// </summary>
    private IEnumerator<Wait> FillLoadingBar(Engine.Scenes.SceneLoadOperation load)
    {
        while (!load.IsDone)
        {
            if (fillbar is not null)
            {
                // Progress is divided by 0.9, so 0.45 shows half a bar and 0.9 a full one; the
                // clamp holds it there for anything above.
                fillbar.FillAmount = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            }

            yield return Wait.NextFrame;
        }
    }

    private void Click()
    {
        if (source is not null && ButtonClick is not null)
        {
            source.PlayOneShot(ButtonClick);
        }
    }

    /// <summary>
    /// Switches only the image component, so the glow's object stays active; a missing object or
    /// image is passed over.
    /// </summary>
    private static void SetGlow(SceneObject? glow, bool on)
    {
        var image = glow?.GetComponent<Image>();
        if (image is not null)
        {
            image.Enabled = on;
        }
    }
}
