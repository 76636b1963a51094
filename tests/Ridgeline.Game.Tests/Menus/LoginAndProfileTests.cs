/*
 * Walks the menu scene through its first run and checks what the main menu then shows. Control
 * passes from login to mode choice to main menu: an accepted login stores the name and a first
 * login of 1, and the mode button stores a letter and brings up the menu with its top bar. Tests
 * of the login start from a fixture without that key, while tests of the profile, the More button
 * and the column store 1 beforehand to skip it. Results are read from the settings, the log, the
 * visible panels and their texts.
 */
using System.Text;
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Menus;

public class LoginAndProfileTests
{
    [Theory]
    [InlineData("", "secret", PlayerDataForLoginScreen.NoNameMessage)]
    [InlineData("Sam", "", PlayerDataForLoginScreen.NoPassMessage)]
    [InlineData("", "", PlayerDataForLoginScreen.NoNameOrPassMessage)]
    public void AnEmptyNameOrPassLogsErrorStoresNothingKeepsTheLoginAndSaysWhatIsMissing(string name, string pass, string message)
    {
        var menu = new MenuFixture();
        // An empty case leaves the field untouched, so it is judged as the scene made it.
        if (name.Length > 0) menu.TypeInto(LoginScreen.NameFieldName, name);
        if (pass.Length > 0) menu.TypeInto(LoginScreen.PassFieldName, pass);

        menu.Press(LoginScreen.LoginButtonName);

        Assert.Equal(1, menu.Game.CountLog(LogLevel.Information, PlayerDataForLoginScreen.ErrorText));
        Assert.False(menu.Sink.Contains(PlayerDataForLoginScreen.SuccessText));
        // A first login still at 0 means that the next start asks for the login again.
        Assert.Equal(0, menu.Settings.GetInt(SavedKeys.FirstLogin));
        Assert.Equal("", menu.Settings.GetString(SavedKeys.PlayerName));
        Assert.True(menu.IsShown(LoginScreen.PanelName));
        Assert.False(menu.IsShown(ModeScreen.PanelName));
        Assert.True(menu.IsShown(LoginScreen.MessageName));
        Assert.Equal(message, menu.TextOf(LoginScreen.MessageName));
    }

    /// <summary>
    /// Only an empty name is refused: three spaces pass and are stored untrimmed, as are accents
    /// and apostrophes.
    /// </summary>
    [Theory]
    [InlineData("Sam")]
    [InlineData("   ")]
    [InlineData("Zoë O'Neil")]
    public void ALoginStoresTheNameAsTypedAndShowsTheSoldierModes(string name)
    {
        var menu = new MenuFixture();
        menu.TypeInto(LoginScreen.NameFieldName, name);
        menu.TypeInto(LoginScreen.PassFieldName, "x");

        menu.Press(LoginScreen.LoginButtonName);

        Assert.True(menu.Sink.Contains(LogLevel.Information, PlayerDataForLoginScreen.SuccessText));
        Assert.Equal(1, menu.Settings.GetInt(SavedKeys.FirstLogin));
        Assert.Equal(name, menu.Settings.GetString(SavedKeys.PlayerName));
        Assert.False(menu.IsShown(LoginScreen.PanelName));
        // The top bar and main menu stay hidden until a mode is chosen, so the login alone does
        // not finish the first run.
        Assert.False(menu.IsShown(TopBarBuilder.BarName));
        Assert.False(menu.IsShown(MainMenuScreen.PanelName));
        Assert.True(menu.IsShown(ModeScreen.PanelName));
    }

    [Fact]
    public void ThePassIsMaskedAndNeverWrittenToTheSettingsFileOrTheLog()
    {
        // A unique name keeps concurrent runs from sharing a file.
        string file = Path.Combine(Path.GetTempPath(), $"ridgeline-login-{Guid.NewGuid():N}.json");
        try
        {
            // Given a store, the fixture builds a separate engine around it, so the login writes
            // to this real file.
            var store = new SettingsStore(file, new Log());
            var menu = new MenuFixture(store: store);
            Assert.True(menu.Find(LoginScreen.PassFieldName).GetComponent<Platform.Ui.UiTextField>()!.Masked);

            menu.FirstRun("Sam", "hunter2-pass");

            string saved = File.ReadAllText(file, Encoding.UTF8);
            // Finding the name proves that the login reached the file; without it, the missing
            // pass would prove nothing.
            Assert.Contains("Sam", saved);
            Assert.DoesNotContain("hunter2-pass", saved);
            Assert.DoesNotContain(menu.Sink.Entries, e => e.Message.Contains("hunter2-pass", StringComparison.Ordinal));
            // The field must also be emptied once the login is done, so the pass does not linger
            // in the scene.
            Assert.Equal("", menu.Find(LoginScreen.PassFieldName).GetComponent<Platform.Ui.UiTextField>()!.Text);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The check is for exactly 1, not for any nonzero value: 2 and -1 show the login just as 0
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void OnlyAStoredFirstLoginOfOneSkipsTheLogin(int firstLogin, bool loginShown)
    {
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, firstLogin));

        Assert.Equal(loginShown, menu.IsShown(LoginScreen.PanelName));
        Assert.Equal(!loginShown, menu.IsShown(MainMenuScreen.PanelName));
        Assert.Equal(!loginShown, menu.IsShown(TopBarBuilder.BarName));
    }

    /// <summary>
    /// The setting holds one letter and the screen shows a word, so "A" is stored and "Alpha"
    /// displayed. Name and mode each appear in two places, and both must be filled.
    /// </summary>
    [Theory]
    [InlineData(ModeScreen.AlphaButtonName, "A", "Alpha")]
    [InlineData(ModeScreen.BravoButtonName, "B", "Bravo")]
    public void AModeChoiceIsStoredAndTheMainMenuShowsTheNameAndMode(string button, string stored, string shown)
    {
        var menu = new MenuFixture();

        menu.FirstRun("Kite", "pw", button);

        Assert.Equal(stored, menu.Settings.GetString(SavedKeys.CharacterMode));
        Assert.False(menu.IsShown(ModeScreen.PanelName));
        Assert.True(menu.IsShown(MainMenuScreen.PanelName));
        Assert.True(menu.IsShown(TopBarBuilder.BarName));
        Assert.Equal("Kite", menu.TextOf("PlayersName"));
        Assert.Equal("Kite", menu.TextOf("PlayersNameOnInfo"));
        Assert.Equal(shown, menu.TextOf("CharacterModeText"));
        Assert.Equal(shown, menu.TextOf("CharacterModeOnInfo"));
    }

    /// <summary>
    /// Only the stored letters are recognised, so even the display word "Alpha" counts as unknown
    /// and the scene's "-" stays. The name is filled in regardless.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("Alpha")]
    public void AnUnknownModeLeavesTheModeTextsAsTheSceneHasThem(string mode)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetString(SavedKeys.PlayerName, "Rook");
            s.SetString(SavedKeys.CharacterMode, mode);
        });

        Assert.Equal("-", menu.TextOf("CharacterModeText"));
        Assert.Equal("-", menu.TextOf("CharacterModeOnInfo"));
        Assert.Equal("Rook", menu.TextOf("PlayersName"));
    }

    /// <summary>
    /// An empty or unknown gun keeps the AK47 model, the one the scene starts with.
    /// </summary>
    [Theory]
    [InlineData("AK47", "AK47Model")]
    [InlineData("MP5", "MP5Model")]
    [InlineData("M16", "M16Model")]
    [InlineData("", "AK47Model")]
    [InlineData("Glock", "AK47Model")]
    public void TheProfileShowsTheModelOfTheSavedGunAndLeavesTheSceneDefaultOtherwise(string saved, string shownModel)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetString(SavedKeys.SelectedGun, saved);
        });

        // Gathers every active model directly under the panel, so two models showing at once fail
        // as well as the wrong one. ActiveSelf is the model's own switch and does not depend on
        // the panel being open.
        var shown = new List<string>();
        foreach (var model in menu.Find("ProfilePanel").Placement.Children)
            if (model.Owner.Name.EndsWith("Model", StringComparison.Ordinal) && model.Owner.ActiveSelf) shown.Add(model.Owner.Name);
        Assert.Equal(new[] { shownModel }, shown);
    }

    /// <summary>
    /// The scheme decides: a bare "example.com" has none and is refused along with file and
    /// javascript addresses.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/more", true)]
    [InlineData("http://example.com/more?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    public void TheMoreButtonOpensOnlyHttpAndHttpsAddresses(string address, bool opened)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetString(MenuSettings.MoreGamesUrlKey, address);
        });

        menu.Press(MainMenuScreen.MoreButtonName);

        // The fixture's opener records addresses in a list instead of starting a browser, so a
        // refusal must leave it empty and log a warning.
        Assert.Equal(opened ? 1 : 0, menu.Opened.Count);
        Assert.Equal(!opened, menu.Sink.Contains(LogLevel.Warning, "Refused to open address"));
    }

    [Fact]
    public void PlayAndBackSwitchTheColumnBetweenItsTwoLayouts()
    {
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        var column = menu.Find("ButtonsRect").GetComponent<Platform.Ui.UiElement>()!;
        var levels = menu.Find("LevelsRect").GetComponent<Platform.Ui.UiElement>()!;
        // Kept for the last check: switching layouts may move the column but not the levels area.
        var levelsPlace = (levels.Offset, levels.Size);

        menu.Press(MainMenuScreen.PlayButtonName);
        var narrow = (column.Offset, column.Size);
        menu.Press(MainMenuScreen.BackButtonName);
        var wide = (column.Offset, column.Size);

        Assert.Equal(MainMenuController.PlayButtonsSize, narrow.Size);
        Assert.Equal(MainMenuController.MainButtonsSize, wide.Size);
        // Offset is treated as the column's centre, so its left edge is Offset.X minus half the
        // width. With that edge fixed, a column 100 units narrower has its centre 50 further left.
        Assert.True(narrow.Offset.X < wide.Offset.X);
        // The column keeps its left edge, so the two layouts line up on the screen's left side.
        Assert.Equal(narrow.Offset.X - narrow.Size.X / 2, wide.Offset.X - wide.Size.X / 2, 0.5f);
        Assert.Equal(levelsPlace, (levels.Offset, levels.Size));
    }
}
