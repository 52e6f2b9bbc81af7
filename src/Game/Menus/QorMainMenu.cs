/*
 * Runs the main menu's front page, finding its parts by object name in Start and reading Escape in
 * Update. A missing part is logged and left null, and the later steps skip it. The show and hide
 * methods are a pair: one opens the confirmation panel and disables the page's buttons, the other
 * undoes both. Each also moves the keys' selection to where the player now is.
 */
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// The front page of the main menu: new game (with a confirmation), continue, and quit. Escape on
/// the front page quits the game; with the confirmation open it closes the confirmation instead.
/// </summary>
public sealed class QorMainMenu : Behaviour
{
    [Transient] public GameObject? menuCanvas;
    [Transient] public QorMenuButton? newGameButton;
    [Transient] public QorMenuButton? continueGameButton;
    [Transient] public QorMenuButton? quitGameButton;
    [Transient] public GameObject? newGameConfirmationPanel;
    [Transient] public QorMenuButton[] newGameConfirmationButtons = [];
    [Transient] public Label? errorText;
    /// <summary>
    /// Frame in which Update first saw the canvas active; -1 while the canvas is hidden or missing.
    /// </summary>
    private int shownFrame = -1;

    protected override void Start()
    {
        menuCanvas = Transform.Find("MenuCanvas")?.GameObject;
        errorText = menuCanvas?.Transform.FindDeep("ErrorText")?.GetComponent<Label>();
        if (menuCanvas is null || errorText is null)
            Hollowmere.Game.KitLog.Error(nameof(QorMainMenu), "Cannot find MenuCanvas or ErrorText! Did you rename or remove them?");
        // Inactive buttons are searched too, so a hidden one is still found; if two share a name,
        // the later one wins.
        if (menuCanvas is not null)
            foreach (var b in menuCanvas.GetComponentsInChildren<QorMenuButton>(includeInactive: true))
                switch (b.GameObject.Name)
                {
                    case "NewGameButton": newGameButton = b; break;
                    case "ContinueGameButton": continueGameButton = b; break;
                    case "QuitGameButton": quitGameButton = b; break;
                }
        if (newGameButton is null || continueGameButton is null || quitGameButton is null)
            Hollowmere.Game.KitLog.Error(nameof(QorMainMenu), "Cannot find one or more of the menu buttons! Did you rename or remove them?");
        newGameConfirmationPanel = menuCanvas?.Transform.FindDeep("NewGameConfirmationPanel")?.GameObject;
        if (newGameConfirmationPanel is null)
            Hollowmere.Game.KitLog.Error(nameof(QorMainMenu), "Cannot find one or more of the menu panels! Did you rename or remove them?");
        else
        {
            // This search, unlike the one above, does not ask for inactive objects, so the panel
            // is switched on just long enough for its buttons to be found.
            newGameConfirmationPanel.SetActive(true);
            newGameConfirmationButtons = newGameConfirmationPanel.GetComponentsInChildren<QorMenuButton>();
            newGameConfirmationPanel.SetActive(false);
        }
        newGameButton?.enableButton();
        quitGameButton?.enableButton();
    }

    protected override void Update()
    {
        if (menuCanvas is not { ActiveInHierarchy: true }) { shownFrame = -1; return; }
        // The Escape that brought the player back to the front page is not also a request to quit.
        if (shownFrame < 0) shownFrame = Time.FrameCount;
        // If the canvas is first seen in frame 120, Escape is ignored in 120 and counts from 121.
        // Captured also covers the frame in which a key rebinding ends, so the Escape that cancels
        // it does not quit.
        if (Hollowmere.Game.MenuKeys.Captured || Time.FrameCount == shownFrame) return;
        if (Engine.Current?.GetSystem<InputSystem>() is not { } input || !input.GetKeyDown(KeyCode.Escape)) return;
        if (newGameConfirmationPanel is { ActiveSelf: true }) hideNewGameConfirmationDialog();
        else exitGame();
    }

    /// <summary>New game: asks first, so that a stray click does not start over.</summary>
    public void showNewGameConfirmationDialog()
    {
        // Without a panel nothing is disabled, as there would be no dialog from which to enable
        // the buttons again.
        if (newGameConfirmationPanel is null) return;
        newGameConfirmationPanel.SetActive(true);
        newGameButton?.disableButton();
        quitGameButton?.disableButton();
        continueGameButton?.disableButton();
        // Selects the last button found in the panel, so keys and pads act on the dialog and not
        // on the page behind it.
        if (newGameConfirmationButtons.Length > 0) EventSystem.Current?.SetSelectedGameObject(newGameConfirmationButtons[^1].GameObject);
    }

    public void hideNewGameConfirmationDialog()
    {
        newGameConfirmationPanel?.SetActive(false);
        newGameButton?.enableButton();
        quitGameButton?.enableButton();
        continueGameButton?.enableButton();
        if (newGameButton is not null) EventSystem.Current?.SetSelectedGameObject(newGameButton.GameObject);
    }

    public void exitGame() => Engine.Current?.RequestQuit();
}
