/*
 * Checks the names and parents by which the autoplayer tells what a button is for. One test holds
 * the catalogue against the buttons of the real game scene; the other builds small chains of
 * buttons in a bare host and asks for the role of the last one.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class ButtonRolesTests
{
    /// <summary>A renamed button would leave the autoplayer blind to it: every catalogued name is a button of the game scene.</summary>
    [Fact]
    public void EveryCataloguedNameIsAButtonOfTheGameScene()
    {
        using var directory = new TempDirectory();
        // Developer mode is on because the catalogue is checked whole, the developer's buttons
        // included.
        var game = HeadlessGame.Start(directory.Path, new GameLaunchOptions(DeveloperMode: true));
        game.RunFrames(5);
        var buttons = new List<Button>();
        foreach (var root in game.World.Objects.Roots)
        {
            // Inactive objects count too, since the panels are closed at this point.
            root.GetComponentsInChildren(buttons, includeInactive: true);
        }

        var names = buttons.Select(button => button.GameObject.Name).ToHashSet(StringComparer.Ordinal);

        // Works one way only: a scene button that the catalogue lacks is not reported.
        var missing = ButtonRoles.Catalogue.Keys.Except(names).ToList();
        Assert.True(missing.Count == 0, "not in the scene: " + string.Join(", ", missing));
    }

    /// <summary>
    /// A parent can outweigh the name: the locations button under the debug column is Debug, even
    /// with another object between them.
    /// </summary>
    [Theory]
    [InlineData("UpgradeBar/" + UpgradeBarBuilder.TicketButton, ButtonRole.Purchase)]
    [InlineData("OrnamentsList/OrnamentEntry/" + OrnamentsMenuBuilder.BuyButtonName, ButtonRole.Purchase)]
    [InlineData("LevelUpPanel/" + LevelUpBuilder.LevelUpTripleButton, ButtonRole.Video)]
    [InlineData("Card/SkinsTab/SkinsCloseBtn", ButtonRole.Close)]
    [InlineData("Card/NextPark/closePanelWithTimerBtn", ButtonRole.Close)]
    [InlineData("Card/NewPanel/Done!", ButtonRole.Close)]
    [InlineData("Body/locationEntry2/" + LocationsMenuBuilder.ParkButton + "2", ButtonRole.SwitchPark)]
    [InlineData("Body/ContactUsBtn", ButtonRole.LeavesGame)]
    [InlineData(UpgradeBarBuilder.DebugColumn + "/" + UpgradeBarBuilder.AddMoneyButton, ButtonRole.Debug)]
    [InlineData(UpgradeBarBuilder.DebugColumn + "/Any/" + UpgradeBarBuilder.LocationsButton, ButtonRole.Debug)]
    [InlineData("SkinsGrid/SkinItem3", ButtonRole.Other)]
    public void AButtonsRoleComesFromItsNameAndItsParents(string path, ButtonRole role)
    {
        using var directory = new TempDirectory();
        Fixtures.BareHost(directory.Path).World.MakeCurrent();
        Transform? parent = null;
        Button? button = null;
        foreach (var name in path.Split('/'))
        {
            var node = new GameObject(name.TrimEnd('!'), parent);
            parent = node.Transform;
            button = node.AddComponent<Button>();
        }

        // A trailing "!" marks the panel's way out on Escape, as the interface kit marks it.
        button!.ClosesOnEscape = path.EndsWith('!');
        Assert.Equal(role, ButtonRoles.Of(button));
        // The park's number is read only for a park button: its trailing 2 gives 2, while
        // SkinItem3 gives -1 despite its digit.
        Assert.Equal(role == ButtonRole.SwitchPark ? 2 : -1, ButtonRoles.ParkOf(button));
    }
}
