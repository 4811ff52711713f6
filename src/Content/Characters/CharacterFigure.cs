using Configuration;
using Core.Gameplay;
using Core.PlayerModule;
using Core.Shop;
using Platform;
using Platform.Animation;
using Platform.Rendering;

namespace Content.Characters;

/// <summary>
/// A character built whole for the shop's turning preview: every body stage shown, the shapes, the rig's
/// animation, the outfit and the shadow kept, and nothing that plays (no runner, body, physics or effects),
/// so it hears no game event and nothing takes it for the level's character.
/// </summary>
public static class CharacterFigure
{
    public static Template For(PlayerType type)
    {
        var build = CharacterTemplates.Builder(type);
        return new Template(type + "Figure", (world, parent) => Strip(world, build(world, parent), type));
    }

    private static GameObject Strip(World world, GameObject root, PlayerType type)
    {
        root.GetComponent<BodyController>()?.ShowBuilt(type);
        root.GetComponent<GrombleBody>()?.ShowBuilt();
        root.Name = type + "Figure";
        root.Tag = "Untagged";
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
        {
            if (component is not (ShapeRenderer or PartGroup or Animator or OutfitLook or BlobShadow))
            {
                world.DestroyComponent(component);
            }
        }

        return root;
    }
}
