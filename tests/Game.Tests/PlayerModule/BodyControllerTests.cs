/*
 * Drives BodyController through events and checks which body objects it shows. Announce picks the
 * character, Touch and Collect supply contacts, and Host moves time on so that pending changes are
 * applied. The body objects are children of _root with short names, which lets Visible turn the
 * whole look into one string. Tests announce a type first, because that chooses the set of parts
 * the later stages work on.
 */
using Configuration;
using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Platform;

namespace Game.Tests.PlayerModule;

public sealed class BodyControllerTests : PlayerModuleFixture
{
    private readonly GameObject _root;
    private readonly BodyController _body;

    public BodyControllerTests()
    {
        _root = World.CreateObject("Character");
        // Duskar and Valorin share the DV parts and head and differ in their accessories. The
        // objects start hidden, so whatever is visible later was switched on by the controller or
        // by the test itself.
        _body = _root.AddComponent(new BodyController
        {
            _duskarAndValorinParts = Parts("DV"),
            _quellanParts = Parts("Q"),
            _brontorParts = Parts("B"),
            _duskarAndValorinHead = Hidden("DVHead", _root.Transform),
            _quellanHead = Hidden("QHead", _root.Transform),
            _brontorHead = [Hidden("BHead0", _root.Transform), Hidden("BHead1", _root.Transform)],
            _valorinStars = [Hidden("Star0", _root.Transform), Hidden("Star1", _root.Transform)],
            _duskarStuff = [Hidden("Stuff0", _root.Transform), Hidden("Stuff1", _root.Transform)],
            _duskarHelmet = [Hidden("DHelmet0", _root.Transform), Hidden("DHelmet1", _root.Transform)],
            _valorinHelmet = Hidden("VHelmet", _root.Transform),
            _quellanHelmet = Hidden("QHelmet", _root.Transform),
            _brontorHair = Hidden("BHair", _root.Transform),
        });
    }

    /// <summary>
    /// Gromble has no set here, so nothing may show and the list of parts stays empty.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Duskar, "DV0,DVHead")]
    [InlineData(PlayerType.Valorin, "DV0,DVHead,Star0,Star1")]
    [InlineData(PlayerType.Quellan, "Q0,QHead")]
    [InlineData(PlayerType.Brontor, "B0,BHead0,BHead1")]
    [InlineData(PlayerType.Gromble, "")]
    public void Type_event_shows_the_base_body_and_the_head_of_its_set_only(PlayerType type, string shown)
    {
        Announce(type);

        Assert.Equal(shown, Visible());
        if (type != PlayerType.Gromble)
        {
            // The cast relies on both enums giving these four characters the same numbers;
            // reordering one of them breaks it.
            Assert.Equal((BodyType)(int)type, _body.ChosenBodyType);
            Assert.Equal(BodyController.StagesCount, _body.BodyParts.Count);
        }
        else
        {
            Assert.Empty(_body.BodyParts);
        }
    }

    /// <summary>
    /// A part is added at each fifth brick: 4 bricks show part 0, 5 add part 1 and 20 add part 4.
    /// At 27 the look equals that at 20, as there is no further stage. Duskar's accessories join at
    /// 15 and the helmets at 20, while Brontor gains neither.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Duskar, 4, "DV0,DVHead")]
    [InlineData(PlayerType.Duskar, 5, "DV0,DV1,DVHead")]
    [InlineData(PlayerType.Duskar, 10, "DV0,DV1,DV2,DVHead")]
    [InlineData(PlayerType.Duskar, 15, "DV0,DV1,DV2,DV3,DVHead,Stuff0,Stuff1")]
    [InlineData(PlayerType.Duskar, 20, "DHelmet0,DHelmet1,DV0,DV1,DV2,DV3,DV4,DVHead,Stuff0,Stuff1")]
    [InlineData(PlayerType.Duskar, 27, "DHelmet0,DHelmet1,DV0,DV1,DV2,DV3,DV4,DVHead,Stuff0,Stuff1")]
    [InlineData(PlayerType.Valorin, 15, "DV0,DV1,DV2,DV3,DVHead,Star0,Star1")]
    [InlineData(PlayerType.Valorin, 20, "DV0,DV1,DV2,DV3,DV4,DVHead,Star0,Star1,VHelmet")]
    [InlineData(PlayerType.Quellan, 15, "Q0,Q1,Q2,Q3,QHead")]
    [InlineData(PlayerType.Quellan, 20, "Q0,Q1,Q2,Q3,Q4,QHead,QHelmet")]
    [InlineData(PlayerType.Brontor, 15, "B0,B1,B2,B3,BHead0,BHead1")]
    [InlineData(PlayerType.Brontor, 20, "B0,B1,B2,B3,B4,BHead0,BHead1")]
    public void Collecting_brick_by_brick_shows_the_stage_of_the_count(PlayerType type, int bricks, string shown)
    {
        Announce(type);
        Collect(bricks);
        Host.RunFrame();

        Assert.Equal(bricks, _body.TolvikBricksCount);
        Assert.Equal(shown, Visible());
    }

    [Fact]
    public void Last_part_shows_at_the_last_stage_only_even_if_the_template_showed_it()
    {
        Announce(PlayerType.Quellan);
        // Switched on by hand, so the check at 15 bricks proves that the controller hides the part
        // and doesn't merely leave it alone.
        _body._quellanParts[4].SetActive(true);

        Collect(15);
        Assert.False(_body._quellanParts[4].ActiveSelf);

        Collect(5);
        Assert.True(_body._quellanParts[4].ActiveSelf);
        Assert.True(_body._quellanHelmet!.ActiveSelf);
    }

    [Fact]
    public void Duskar_accessories_hide_at_stage_two_and_return_at_three_when_the_helmet_is_taken_off()
    {
        Announce(PlayerType.Duskar);
        // With every accessory on, the test can tell what a stage changes from what it leaves: 10
        // bricks hide the stuff and keep the helmet, and 15 do the reverse.
        foreach (var piece in _body._duskarStuff.Concat(_body._duskarHelmet))
        {
            piece.SetActive(true);
        }

        Collect(10);
        Assert.All(_body._duskarStuff, s => Assert.False(s.ActiveSelf));
        Assert.All(_body._duskarHelmet, s => Assert.True(s.ActiveSelf));

        Collect(5);
        Assert.All(_body._duskarStuff, s => Assert.True(s.ActiveSelf));
        Assert.All(_body._duskarHelmet, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void A_jump_past_stage_three_within_one_frame_leaves_the_accessories_as_stage_two_set_them()
    {
        Announce(PlayerType.Duskar);
        Collect(10);
        // These ten touches go from 10 to 20 bricks with no frame between them. Stages are applied
        // when the frame runs, so stage three's step, which would bring the stuff back, is
        // skipped. Reaching 20 brick by brick does show it.
        for (var i = 0; i < 10; i++)
        {
            Touch(ObjectType.TolvikBrick);
        }

        Host.RunFrame();

        Assert.All(_body._duskarStuff, s => Assert.False(s.ActiveSelf));
        Assert.All(_body._duskarHelmet, s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void Bricks_are_destroyed_at_the_end_of_the_frame_and_obstacles_are_left_alone()
    {
        Announce(PlayerType.Brontor);
        var brick = Touch(ObjectType.TolvikBrick);
        var obstacle = Touch(ObjectType.Obstakle);

        // Destruction waits for the end of the frame, so the brick must still exist straight after
        // the contact.
        Assert.True(GameObject.Exists(brick.GameObject));
        Host.RunFrame();

        Assert.False(GameObject.Exists(brick.GameObject));
        Assert.True(GameObject.Exists(obstacle.GameObject));
    }

    [Fact]
    public void Contact_without_a_pick_up_behaviour_is_ignored()
    {
        Announce(PlayerType.Brontor);
        // This collider has no ObjectBehaviour beside it, and the second event carries no element
        // at all. Neither may throw, count as a brick or destroy the wall.
        var wall = World.CreateObject("Wall").AddComponent(new Platform.Physics.BoxCollider());

        EventAggregator.Post<PlayerPickupEvent>(this, new() { PickUpElement = wall });
        EventAggregator.Post<PlayerPickupEvent>(this, new() { PickUpElement = null });
        Host.RunFrame();

        Assert.Equal(0, _body.TolvikBricksCount);
        Assert.True(GameObject.Exists(wall.GameObject));
    }

    [Fact]
    public void Announced_upgrade_delays_the_change_by_upgrade_time()
    {
        Announce(PlayerType.Valorin);
        Collect(4);
        // The fifth brick and the upgrade event arrive before a frame runs, so the controller
        // knows of the upgrade when it comes to change the body.
        Touch(ObjectType.TolvikBrick);
        EventAggregator.Post(this, new PlayerUpgradeAnimationEvent());

        Host.RunFrame();
        // The two checks sit on either side of the delay: 0.05 seconds short of UpgradeTime, then
        // 0.1 later, just beyond it.
        Host.RunSeconds(BodyController.UpgradeTime - 0.05f);
        Assert.False(_body._duskarAndValorinParts[1].ActiveSelf);

        Host.RunSeconds(0.1f);
        Assert.True(_body._duskarAndValorinParts[1].ActiveSelf);

        // The flag was cleared: the next brick shows at once.
        Collect(5);
        Host.RunFrame();
        Assert.True(_body._duskarAndValorinParts[2].ActiveSelf);
    }

    /// <summary>
    /// From ten bricks up an obstacle takes five, so 12 leaves 7 and stage one, and 22 leaves 17
    /// and stage three. Below ten it takes everything, so 7 falls to the base body.
    /// </summary>
    [Theory]
    [InlineData(12, 7, "DV0,DV1,DVHead")]
    [InlineData(7, 0, "DV0,DVHead")]
    [InlineData(0, 0, "DV0,DVHead")]
    [InlineData(22, 17, "DV0,DV1,DV2,DV3,DVHead")]
    public void Obstacle_drops_the_body_back_a_stage_or_to_the_base(int before, int after, string shown)
    {
        Announce(PlayerType.Duskar);
        Collect(before);

        Touch(ObjectType.Obstakle);
        Host.RunFrame();

        Assert.Equal(after, _body.TolvikBricksCount);
        // Accessories are cut out because this test is about body parts. The patterns depend on
        // the sort order, which puts the helmets first with a comma after them and the stuff last
        // with a comma before it.
        Assert.Equal(shown, Visible().Replace("DHelmet0,DHelmet1,", "").Replace(",Stuff0,Stuff1", ""));
    }

    [Fact]
    public void Destroyed_body_no_longer_takes_bricks()
    {
        Announce(PlayerType.Duskar);
        GameObject.Destroy(_root);
        // Lets the destruction finish before the next contact. The brick's survival then shows
        // that the body no longer handles pick-ups.
        Host.RunFrame();

        var brick = Touch(ObjectType.TolvikBrick);
        Host.RunFrame();

        Assert.True(GameObject.Exists(brick.GameObject));
    }

    private void Announce(PlayerType type) => EventAggregator.Post<PlayerTypeEvent>(this, new() { PlayerType = type });

    /// <summary>
    /// One part for each stage from 0 to 4, the index being the stage at which it first shows.
    /// </summary>
    private List<GameObject> Parts(string prefix) => [.. Enumerable.Range(0, 5).Select(i => Hidden(prefix + i, _root.Transform))];

    /// <summary>
    /// Looks at direct children of the root. Ordinal sorting makes the result independent of
    /// creation order and puts digits before letters, so DV4 precedes DVHead; expected strings must
    /// follow the same order.
    /// </summary>
    private string Visible() => string.Join(",", _root.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).Order(StringComparer.Ordinal));
}
