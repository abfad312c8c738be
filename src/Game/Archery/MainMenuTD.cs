/*
 * Runs the archer selection screen, with coins, purchases, the chosen archer and the level to play
 * kept in Preferences. OnStart finds the scene objects by name first, because the level button
 * check and the first archer figure that follow work on them. Browsing, buying and the story page
 * then change currentCharacterIndex or what is saved, and redraw the labels from it. Leaving goes
 * through a sequence that sets the leaving flag, runs the wipe and ends in LoadOrStay, which
 * undoes both if no scene loads. OnFrame moves the warning and turns the figure.
 */
using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The archer selection menu: a turntable with one archer figure at a time, its name, story and price, browsing,
/// buying with archery coins, the level buttons, the tutorial and the sound toggle. Only an archer the player owns
/// is ever saved as the chosen one, so the archery level never places one that was not paid for.
/// </summary>
public class MainMenuTD : Behaviour
{
    public const string CharacterSelectionName = "Character selection";
    public const string CharacterNameName = "Character name";
    public const string LoadingTextName = "Loading text";
    public const string ScreenTransitionName = "Screen transition";
    public const string CanvasName = "Canvas";
    public const string LeftName = "left";
    public const string RightName = "right";
    public const string CharacterLockName = "Character lock";
    public const string CharacterWarningName = "Character warning";
    public const string BuyButtonName = "Buy button";
    public const string PriceLabelName = "Price label";
    public const string NameTextName = "Name text";
    public const string InfoName = "Info";
    public const string InfoButtonTextName = "Info button text";
    public const string CoinsLabelName = "Coins label";
    /// <summary>
    /// Searched for beneath a level button's own transform, not in the whole scene, so the buttons
    /// can share this name.
    /// </summary>
    public const string LockName = "Lock";

    /// <summary>The screen wipe's flag.</summary>
    public const string Transition = "Transition";

    /// <summary>The menu page: 1 the archer selection, 2 the archer's story.</summary>
    public const string MainMenuParameter = "Main menu";

    /// <summary>
    /// Page 0, the title page, has no constant here; closeSelection writes the number directly.
    /// </summary>
    public const int SelectionPage = 1;
    public const int InfoPage = 2;

    /// <summary>Canvas units per second the locked-archer warning rises while it shows.</summary>
    public const float WarningRise = 20f;

    /// <summary>How long the screen wipe runs before a scene is loaded.</summary>
    public const float WipeSeconds = 1f;

    public MainGameData? data;
    public Transform? characterPosition;
    public float rotateSensitivity = 0.4f;
    public float characterWarningDuration = 1.5f;
    public Color nonExistingSceneButtonColor = new(0.5f, 0.3f, 0.3f, 0.8f);
    /// <summary>
    /// In level order: index 0 is level 1, and index i opens through the saved flag
    /// ArcheryLevelKey(i), so level 4 sits at index 3 and depends on flag 3.
    /// </summary>
    public SceneObject?[] levelButtons = [];
    public Image? musicButtonImage;
    public Texture? musicEnabledSprite;
    public Texture? musicDisabledSprite;
    public SceneObject? characterSelection;
    public Text? characterNameLabel;
    public SceneObject? loadingText;
    public Animator? transitionController;
    public Animator? mainMenuController;
    public int currentCharacterIndex;
    public SceneObject? leftButton;
    public SceneObject? rightButton;
    public SceneObject? characterLock;
    public CanvasGroup? characterWarning;
    public SceneObject? currentCharacter;
    public SceneObject? buyCharacterButton;
    public SceneObject? priceLabel;
    public Text? characterInfoNameLabel;
    public Text? characterInfo;
    public Text? infoButtonText;
    public Text? coinLabel;
    /// <summary>
    /// Set once the warning has stood for its full time; from then on OnFrame lowers its alpha.
    /// </summary>
    public bool characterWarningFade;
    /// <summary>
    /// Where the warning rests, read once in OnStart before it has moved; showing it again starts
    /// from here.
    /// </summary>
    public Vector3 characterWarningStartPos;
    public bool canRotate;
    public Vector3 mouseReference;
    public Vector3 mouseOffset;
    public Vector3 rotation;
    /// <summary>
    /// Non-null only while initializeLevelButtons is clicking through the buttons; it tells
    /// openSceneIndex and chooseLevel that the click is a check and must not start anything.
    /// </summary>
    public SceneObject? sceneToCheck;

    /// <summary>The archery level the next level button asked for, 1 to 10; 0 keeps the saved one.</summary>
    private int levelToPlay;

    /// <summary>A scene change is under way: the wipe runs and further buttons wait for nothing.</summary>
    private bool leaving;

    /// <summary>
    /// Zero without data, which makes Browse refuse both directions and hides the right arrow.
    /// </summary>
    private int CharacterCount => data?.characters.Count ?? 0;

    /// <summary>An archer is owned when it is the first or it has been bought.</summary>
    public bool IsOwned(int index) => index == 0 || Preferences.GetInt(Prefs.CharacterKey(index)) != 0;

    public void start()
    {
        mainMenuController?.SetInteger(MainMenuParameter, SelectionPage);
        characterSelection?.SetActive(true);
    }

    public void tutorial()
    {
        // The wipe takes a second before the scene loads, so without this guard another press in
        // that time would start a second load.
        if (!leaving)
        {
            StartSequence(nameof(openTutorial), openTutorial());
        }
    }

    /// <summary>From the archer selection back to the title page.</summary>
    public void closeSelection()
    {
        mainMenuController?.SetInteger(MainMenuParameter, 0);
        characterSelection?.SetActive(false);
        SetText(infoButtonText, "Info");
    }

    /// <summary>Back to the game's menu, which opens on the mode selection the player came from.</summary>
    public void backToMenu()
    {
        if (!leaving)
        {
            StartSequence(nameof(leaveForMenu), leaveForMenu());
        }
    }

    /// <summary>A level button's action; at start it only checks that the scene behind it exists.</summary>
    public void openSceneIndex(int sceneIndex)
    {
        // During the check the method returns before any load. It can switch a button off but
        // never on, so initializeLevelButtons can still combine the result with the level's lock.
        if (sceneToCheck is not null)
        {
            if (!Scenes.Registry.TryGet(sceneIndex, out _) && sceneToCheck.GetComponent<Button>() is { } button)
            {
                button.Interactable = false;
                button.DisabledColor = nonExistingSceneButtonColor;
            }

            return;
        }

        if (!leaving)
        {
            StartSequence(nameof(loadScene), loadScene(sceneIndex));
        }
    }

    /// <summary>Which archery level the level button about to load plays; ignored while the buttons are checked.</summary>
    public void chooseLevel(int level)
    {
        // The value must be set before loadScene reads it, so a level button has to call this
        // ahead of openSceneIndex. During the check it is ignored, or the last button checked
        // would decide the level.
        if (sceneToCheck is null)
        {
            levelToPlay = level;
        }
    }

    public void characterLeft() => Browse(-1);

    public void characterRight() => Browse(1);

    public void buyCharacter()
    {
        // The purchase is refused when no archer is shown, when it is already owned, so nobody
        // pays twice, or when coins fall short. The exact price is enough: 600 coins buy the
        // archer priced 600 and leave 0.
        var shown = Shown;
        var coins = Preferences.GetInt(Prefs.Coins);
        if (shown is null || IsOwned(currentCharacterIndex) || coins < shown.price)
        {
            return;
        }

        Preferences.SetInt(Prefs.Coins, coins - shown.price);
        Preferences.SetInt(Prefs.CharacterKey(currentCharacterIndex), 1);
        // Browse saved nothing when it reached this archer, since it was not owned then, so the
        // choice has to be saved here.
        Preferences.SetInt(Prefs.SelectedCharacter, currentCharacterIndex);
        ShowCoins();
        ShowOwnership();
    }

    /// <summary>
    /// Arms the turntable for the current drag; checkRotation disarms it when the button is
    /// released, so a drag that did not begin with this call turns nothing.
    /// </summary>
    public void startRotating() => canRotate = true;

    public void archerInfo()
    {
        if (mainMenuController is null)
        {
            return;
        }

        // One button serves both directions, and its label names the page the next press leads to:
        // "Levels" while the story shows, "Info" otherwise.
        if (mainMenuController.GetInteger(MainMenuParameter) == InfoPage)
        {
            mainMenuController.SetInteger(MainMenuParameter, SelectionPage);
            SetText(infoButtonText, "Info");
            return;
        }

        // The story must be filled in before the page opens, because initializeCharacter sets only
        // the name label and the player may come here without having browsed.
        ShowStory();
        mainMenuController.SetInteger(MainMenuParameter, InfoPage);
        SetText(infoButtonText, "Levels");
    }

    public void changeMusicVolume()
    {
        // OnStart clamps the volume to 0 or 1 and this method writes the same two values, so
        // comparing with exactly 0 works and the cast to int below loses nothing.
        var on = Audio.ListenerVolume == 0f;
        Audio.ListenerVolume = on ? 1f : 0f;
        ShowMusic();
        Preferences.SetInt(Prefs.ArcheryAudio, (int)Audio.ListenerVolume);
    }

    public IEnumerator<Wait> openTutorial()
    {
        // The tutorial runs while it is not marked done; asking for it again means seeing it again.
        leaving = true;
        Preferences.SetInt(Prefs.Tutorial, 0);
        transitionController?.SetBool(Transition, true);
        yield return Wait.Seconds(WipeSeconds);
        LoadOrStay(Scenes.LoadAsync(SceneList.Tutorial) is not null);
    }

    public IEnumerator<Wait> loadScene(int sceneIndex)
    {
        // Ownership is tested before leaving is set, so a refused press shows the warning and
        // leaves the other buttons working.
        if (!IsOwned(currentCharacterIndex))
        {
            // An earlier warning still waiting would start the fade too soon: pressed again after
            // 1 second of 1.5, the new warning would begin to fade after half a second.
            StopSequences(nameof(characterSelectionWarning));
            StartSequence(nameof(characterSelectionWarning), characterSelectionWarning());
            yield break;
        }

        leaving = true;
        Preferences.SetInt(Prefs.SelectedCharacter, currentCharacterIndex);
        // The saved level is what the archery scene is started with; 0 means no level was asked
        // for, and the saved one stands.
        if (levelToPlay > 0)
        {
            Preferences.SetInt(Prefs.Xp, levelToPlay);
        }

        transitionController?.SetBool(Transition, true);
        yield return Wait.Seconds(WipeSeconds);
        LoadOrStay(Scenes.LoadAsync(sceneIndex) is not null);
    }

    public IEnumerator<Wait> leaveForMenu()
    {
        leaving = true;
        Preferences.SetInt(Prefs.SurMode, 1);
        transitionController?.SetBool(Transition, true);
        yield return Wait.Seconds(WipeSeconds);
        LoadOrStay(Scenes.LoadAsync(SceneList.Menu) is not null);
    }

    /// <summary>
    /// Shows the warning at full strength, waits, then hands over to OnFrame for the fade. With the
    /// default 1.5 seconds and a fade of 1 second it shows for about 2.5 seconds and rises about 50
    /// canvas units.
    /// </summary>
    public IEnumerator<Wait> characterSelectionWarning()
    {
        if (characterWarning is null)
        {
            yield break;
        }

        characterWarning.Alpha = 1f;
        // The previous showing left the label higher up and perhaps still fading, so position and
        // fade flag are both reset before it appears.
        SetWarningPosition(characterWarningStartPos);
        characterWarningFade = false;
        characterWarning.SceneObject.SetActive(true);
        yield return Wait.Seconds(characterWarningDuration);
        characterWarningFade = true;
    }

    public void initializeLevelButtons()
    {
        // Has to come first, since it writes the flags that the loop reads to decide which buttons
        // are open.
        RecordReachedLevels();
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var obj = levelButtons[i];
            if (obj?.GetComponent<Button>() is not { } button)
            {
                continue;
            }

            // Clicking the button with sceneToCheck set makes its own action report whether its
            // scene exists, so the scene index need not be known here.
            sceneToCheck = obj;
            button.OnClick.Invoke();
            var open = i == 0 || Preferences.GetInt(Prefs.ArcheryLevelKey(i)) != 0;
            // The and-assignment keeps a button off when the check has just disabled it for a
            // missing scene, even if the level itself has been reached.
            button.Interactable &= open;
            if (obj.Transform.Find(LockName) is { } lockMark)
            {
                lockMark.SceneObject.SetActive(!open);
            }
        }

        // Left set, this would turn each later press of a level button into another check, and no
        // level would ever load.
        sceneToCheck = null;
    }

    public void initializeCharacter()
    {
        var saved = Preferences.GetInt(Prefs.SelectedCharacter);
        currentCharacterIndex = saved;
        // A saved index can be negative, beyond the list or an archer not bought; these fall back
        // to archer 0, which is always owned. With an empty list the saved value is left
        // untouched.
        if (CharacterCount > 0 && (saved < 0 || saved >= CharacterCount || !IsOwned(saved)))
        {
            Log.Warning($"archer menu: saved archer {saved} is not one the player owns; showing archer 0");
            currentCharacterIndex = 0;
            Preferences.SetInt(Prefs.SelectedCharacter, 0);
        }

        changeCharacter();
        ShowOwnership();
        SetText(characterNameLabel, Shown?.characterName ?? string.Empty);
    }

    /// <summary>
    /// Replaces the figure on the turntable and updates the arrows, but not the name, price or
    /// lock; a caller that changes currentCharacterIndex must refresh those itself.
    /// </summary>
    public void changeCharacter()
    {
        if (currentCharacter is not null)
        {
            Host.Remove(currentCharacter);
            currentCharacter = null;
        }

        var template = Shown?.character;
        if (template is not null)
        {
            var at = characterPosition;
            currentCharacter = at is null ? Host.Copy(template) : Host.Copy(template, at.Position, at.Rotation);
            // The figure is copied from a template that may carry the playable bow, which would
            // answer to the same pointer drags that turn the turntable, so its control is switched
            // off.
            if (currentCharacter.GetComponentInChildren<PlayerArcher>(includeInactive: true) is { } bowControl)
            {
                bowControl.Enabled = false;
            }
        }
        else
        {
            Log.Warning($"archer menu: archer {currentCharacterIndex} has no figure template");
        }

        // The arrows disappear at the ends because browsing does not wrap around: with four
        // archers the left one hides at index 0 and the right one at index 3.
        leftButton?.SetActive(currentCharacterIndex > 0);
        rightButton?.SetActive(currentCharacterIndex < CharacterCount - 1);
    }

    public void checkRotation()
    {
        var pointer = new Vector3(Input.PointerPosition, 0f);
        if (Input.GetPointerButtonDown(PointerButton.Left))
        {
            // Taken on any press, armed or not, so the first turning frame measures from where the
            // press began and the figure does not jump.
            mouseReference = pointer;
        }

        if (Input.GetPointerButton(PointerButton.Left) && canRotate)
        {
            mouseOffset = pointer - mouseReference;
            // Horizontal and vertical movement both count. Moving 10 pixels in X and 5 in Y at
            // sensitivity 0.4 gives -(10 + 5) * 0.4, a turn of -6 degrees.
            rotation = new Vector3(0f, -(mouseOffset.X + mouseOffset.Y) * rotateSensitivity, 0f);
            if (currentCharacter is not null && rotation.Y != 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation.Y * MathF.PI / 180f);
                // With the turn on the left it is applied after the existing rotation, so the
                // figure spins about the vertical axis even if it is itself tilted.
                currentCharacter.Transform.Rotation = turn * currentCharacter.Transform.Rotation;
            }

            // Moving the reference along makes the offset the movement since the last frame;
            // otherwise the whole drag would be added again each frame.
            mouseReference = pointer;
        }

        if (Input.GetPointerButtonUp(PointerButton.Left))
        {
            canRotate = false;
        }
    }

    protected override void OnStart()
    {
        Audio.ListenerVolume = Math.Clamp(Preferences.GetInt(Prefs.ArcheryAudio), 0, 1);
        ShowMusic();
        // Everything below works on the fields this fills, including the warning's rest position,
        // so it has to run before them.
        LookUp();
        if (characterWarning?.SceneObject.GetComponent<RectTransform>() is { } warningRect)
        {
            characterWarningStartPos = new Vector3(warningRect.AnchoredPosition, 0f);
        }

        ShowCoins();
        loadingText?.SetActive(false);
        characterSelection?.SetActive(false);
        characterWarning?.SceneObject.SetActive(false);
        characterWarningFade = false;
        initializeLevelButtons();
        initializeCharacter();
    }

    protected override void OnFrame()
    {
        if (characterWarning is not null && characterWarning.SceneObject.ActiveSelf)
        {
            if (characterWarning.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition += new Vector2(0f, WarningRise * Time.DeltaTime);
            }

            if (characterWarningFade)
            {
                // One unit of alpha per second, so a full fade takes one second; at zero the
                // object is switched off, which also stops the rise above.
                characterWarning.Alpha -= Time.DeltaTime;
                if (characterWarning.Alpha <= 0f)
                {
                    characterWarning.Alpha = 0f;
                    characterWarning.SceneObject.SetActive(false);
                    characterWarningFade = false;
                }
            }
        }

        checkRotation();
    }

    /// <summary>
    /// Null without data or with an index outside the list; callers then fall back to empty text,
    /// price 0 or no figure.
    /// </summary>
    private Character? Shown => data is not null && currentCharacterIndex >= 0 && currentCharacterIndex < data.characters.Count ? data.characters[currentCharacterIndex] : null;

    /// <summary>Shows the loading line for a scene on its way; for one that is not there (the loader has said why), lifts the wipe again.</summary>
    private void LoadOrStay(bool loading)
    {
        // On success leaving stays true, which keeps the buttons shut until the new scene takes
        // over.
        loadingText?.SetActive(loading);
        if (!loading)
        {
            transitionController?.SetBool(Transition, false);
            leaving = false;
        }
    }

    private static void SetText(Text? label, string content)
    {
        if (label is not null)
        {
            label.Content = content;
        }
    }

    private void Browse(int step)
    {
        var next = currentCharacterIndex + step;
        if (next < 0 || next >= CharacterCount)
        {
            return;
        }

        currentCharacterIndex = next;
        // An archer that is not owned can be looked at, but the saved choice stays on the last
        // owned one.
        if (IsOwned(next))
        {
            Preferences.SetInt(Prefs.SelectedCharacter, next);
        }

        changeCharacter();
        ShowOwnership();
        SetText(characterNameLabel, Shown?.characterName ?? string.Empty);
        ShowStory();
    }

    private void ShowStory()
    {
        SetText(characterInfoNameLabel, Shown?.characterName ?? string.Empty);
        SetText(characterInfo, Wrapped(characterInfo, Shown?.description ?? string.Empty));
    }

    /// <summary>The text broken into lines that fit the label's width, at spaces.</summary>
    private string Wrapped(Text? label, string text)
    {
        // Without a label or a positive width there is nothing to measure against, and the text is
        // returned unbroken.
        var width = label?.RectTransform?.SizeDelta.X ?? 0f;
        if (label is null || width <= 0f)
        {
            return text;
        }

        var measurer = Host.Interface.TextMeasurer;
        var lines = new System.Text.StringBuilder(text.Length + 8);
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // The test for a non-empty line puts a word wider than the label on a line of its own
            // instead of emitting a blank line before it.
            if (line.Length > 0 && measurer.MeasureWidth(candidate, label.FontSize, label.Bold) > width)
            {
                lines.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        // The last line is still pending when the words run out; it is added without a trailing
        // break.
        return lines.Append(line).ToString();
    }

    private void ShowOwnership()
    {
        var owned = IsOwned(currentCharacterIndex);
        characterLock?.SetActive(!owned);
        buyCharacterButton?.SetActive(!owned);
        priceLabel?.SetActive(!owned);
        // The price text is searched for among inactive children too, so it is found even if it is
        // switched off under the label.
        if (!owned && priceLabel?.GetComponentInChildren<Text>(includeInactive: true) is { } price)
        {
            price.Content = (Shown?.price ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowCoins() => SetText(coinLabel, Preferences.GetInt(Prefs.Coins).ToString(CultureInfo.InvariantCulture));

    private void ShowMusic()
    {
        if (musicButtonImage is not null)
        {
            musicButtonImage.Sprite = Audio.ListenerVolume != 0f ? musicEnabledSprite : musicDisabledSprite;
        }
    }

    private void SetWarningPosition(Vector3 position)
    {
        if (characterWarning?.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
    }

    /// <summary>
    /// Levels 1 to the saved archery level have been reached; their buttons stay open even after an earlier
    /// level is replayed, which lowers the saved level.
    /// </summary>
    private void RecordReachedLevels()
    {
        // The cap keeps flags from being written for levels without a button. A saved level of 4
        // with ten buttons sets flags 1 to 3, opening levels 1 to 4; a saved level of 0 or 1 sets
        // none.
        var reached = Math.Min(Preferences.GetInt(Prefs.Xp), levelButtons.Length);
        for (var i = 1; i < reached; i++)
        {
            if (Preferences.GetInt(Prefs.ArcheryLevelKey(i)) == 0)
            {
                Preferences.SetInt(Prefs.ArcheryLevelKey(i), 1);
            }
        }
    }

    private void LookUp()
    {
        // An object found by name wins over a reference assigned beforehand; the assigned one
        // stays when the name, or the wanted component on it, is missing.
        characterSelection = Host.Find(CharacterSelectionName) ?? characterSelection;
        characterNameLabel = Host.Find(CharacterNameName)?.GetComponent<Text>() ?? characterNameLabel;
        loadingText = Host.Find(LoadingTextName) ?? loadingText;
        transitionController = Host.Find(ScreenTransitionName)?.GetComponent<Animator>() ?? transitionController;
        mainMenuController = Host.Find(CanvasName)?.GetComponent<Animator>() ?? mainMenuController;
        leftButton = Host.Find(LeftName) ?? leftButton;
        rightButton = Host.Find(RightName) ?? rightButton;
        characterLock = Host.Find(CharacterLockName) ?? characterLock;
        characterWarning = Host.Find(CharacterWarningName)?.GetComponent<CanvasGroup>() ?? characterWarning;
        buyCharacterButton = Host.Find(BuyButtonName) ?? buyCharacterButton;
        priceLabel = Host.Find(PriceLabelName) ?? priceLabel;
        characterInfoNameLabel = Host.Find(NameTextName)?.GetComponent<Text>() ?? characterInfoNameLabel;
        characterInfo = Host.Find(InfoName)?.GetComponent<Text>() ?? characterInfo;
        infoButtonText = Host.Find(InfoButtonTextName)?.GetComponent<Text>() ?? infoButtonText;
        coinLabel = Host.Find(CoinsLabelName)?.GetComponent<Text>() ?? coinLabel;
    }
}
