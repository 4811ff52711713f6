using Configuration;
using Content;
using Core.DISimple;
using Core.Level;
using Core.Shop;
using Core.UI;
using Game.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Ui;

/// <summary>
/// The shop's turning preview in the real scene, headless: every character on show, in the outfit on show, in
/// place of the lobby's character; what the shop hid of the lobby comes back as it closes.
/// </summary>
public class ShopPreviewTests : GameTestBase
{
    private ProgressMenus Menus => World.FindObjectOfType<ProgressMenus>()!;

    private static int ShownShapes(GameObject root)
    {
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);
        return shapes.Count(s => s.Enabled);
    }

    [Fact]
    public void Each_tab_turns_a_figure_of_its_own_character_wearing_the_outfit_on_show_in_place_of_the_lobby_character()
    {
        GameScene.Build(World, new GameSceneOptions());
        var lobby = UIManager.GetView<LobbyScreen>()!;
        Assert.True(Host.RunUntil(() => lobby.GameObject.ActiveInHierarchy && World.FindObjectOfType<PlayerData>() != null, 5f));
        var hero = World.FindObjectOfType<PlayerData>()!.GameObject;
        var heroShapes = ShownShapes(hero);
        Assert.True(heroShapes > 0);

        Menus.OpenShop();
        Assert.True(Menus.ShopShown);
        Assert.Equal(0, ShownShapes(hero));
        Assert.False(lobby.StartButton.GameObject.ActiveInHierarchy);
        Assert.False(lobby.Missions!.GameObject.ActiveInHierarchy);

        foreach (var character in Enum.GetValues<PlayerType>())
        {
            Menus.SelectTab((int)character);
            var figure = Menus.Figure!;
            Assert.Equal(character + "Figure", figure.Name);
            Assert.Null(Menus.Figure!.GetComponent<OutfitLook>()!.Worn);

            // Built whole: more of the body shows than on the lobby's character at its first stage.
            if (character == ServiceLocator.Resolve<LevelController>()!.CurrentCharacter && character != PlayerType.Gromble)
            {
                Assert.True(ShownShapes(figure) > heroShapes, $"{character}: {ShownShapes(figure)} shapes, the lobby's {heroShapes}");
            }

            Menus.Step(1);
            var (shown, outfit) = Menus.ShopEntry;
            Assert.Equal(character, shown);
            Assert.Same(figure, Menus.Figure);
            Assert.Same(outfit, figure.GetComponent<OutfitLook>()!.Worn);
            Assert.NotNull(Find(figure.Transform, "HeadPiece." + outfit!.Piece));

            var turn = figure.Transform.Rotation;
            Host.RunSeconds(0.5f);
            Assert.NotEqual(turn, figure.Transform.Rotation);

            // The level's character is still the one the game finds; the figure plays no part.
            Assert.Same(hero, World.FindObjectOfType<PlayerData>()!.GameObject);
        }

        Menus.CloseShop();
        Assert.Null(Menus.Figure);
        Assert.Equal(heroShapes, ShownShapes(hero));
        Assert.True(lobby.StartButton.GameObject.ActiveInHierarchy);
        Assert.True(lobby.Missions!.GameObject.ActiveInHierarchy);
    }

    /// <summary>A shown object of that name under <paramref name="t"/>, or null.</summary>
    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name && child.GameObject.ActiveInHierarchy)
            {
                return child.GameObject;
            }

            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
