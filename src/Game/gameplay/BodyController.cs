/*
 * Turns brick and obstacle pick-ups into visible body parts by switching game objects on and off.
 * The announced type fills the part list and shows the head and base part; after that, each
 * counted pick-up changes the count and starts a coroutine that shows the matching stage. The
 * running coroutines share the count and the upgrade flag, which a separate event sets. The type
 * has to be taken before stages can show, since they index the list it fills. A figure that never
 * plays skips the events and runs through the stages at once.
 */
using System.Collections;
using Configuration;
using Core.Events;
using Platform.Routines;

namespace Core.PlayerModule;

/// <summary>
/// Rebuilds the character part by part: picks the level's body set when the type is announced, then
/// shows the stage that belongs to the brick count after every pick-up, late enough for an upgrade
/// animation's bricks to arrive first.
/// </summary>
public class BodyController : Component
{
    /// <summary>
    /// Part indexes run from 0 to 4: part 0 is the base shown with the type, and part n appears at
    /// stage n.
    /// </summary>
    public const int StagesCount = 5;
    public const float UpgradeTime = 0.7f;


    internal List<GameObject> _duskarAndValorinParts = [];
    internal List<GameObject> _quellanParts = [];
    internal List<GameObject> _brontorParts = [];
    internal GameObject? _duskarAndValorinHead;
    internal GameObject? _quellanHead;
    internal List<GameObject> _brontorHead = [];
    internal List<GameObject> _valorinStars = [];
    internal List<GameObject> _duskarStuff = [];
    internal List<GameObject> _duskarHelmet = [];
    internal GameObject? _valorinHelmet;
    internal GameObject? _quellanHelmet;
    internal GameObject? _brontorHair;

    private readonly List<GameObject> _bodyParts = [];
    /// <summary>
    /// Until a type is taken, stage changes follow the Duskar case, with no body parts to switch.
    /// </summary>
    private BodyType _bodyType = BodyType.Duskar;
    private int _tolvikBricksCount;
    private bool _isUpgrade;

    internal IReadOnlyList<GameObject> BodyParts => _bodyParts;

    internal BodyType ChosenBodyType => _bodyType;

    internal int TolvikBricksCount => _tolvikBricksCount;

    public IEnumerator CheckForStageChange()
    {
        // By the next frame an upgrade animation started by the same pick-up has announced itself.
        yield return Wait.Frame;
        if (_isUpgrade)
        {
            yield return Wait.Seconds(UpgradeTime);
        }

        // The count is read after the wait, so later pick-ups are included: if a brick makes it 10
        // and an obstacle then cuts it to 5, stage 1 is shown, not stage 2.
        ApplyStage(_tolvikBricksCount);
        // The flag is shared, so a coroutine that checks it after this point waits only if another
        // upgrade has been announced.
        _isUpgrade = false;
    }

    protected override void Awake()
    {
        EventAggregator.Subscribe<PlayerTypeEvent>(PlayerTypeHandler);
        EventAggregator.Subscribe<PlayerPickupEvent>(PlayerPickupHandler);
        EventAggregator.Subscribe<PlayerUpgradeAnimationEvent>(PlayerUpgradeAnimationHandler);
    }

    protected override void OnDestroy()
    {
        EventAggregator.Unsubscribe<PlayerTypeEvent>(PlayerTypeHandler);
        EventAggregator.Unsubscribe<PlayerPickupEvent>(PlayerPickupHandler);
        EventAggregator.Unsubscribe<PlayerUpgradeAnimationEvent>(PlayerUpgradeAnimationHandler);
    }

    /// <summary>Shows the character's whole body, every stage built, as a figure that never plays shows it.</summary>
    public void ShowBuilt(PlayerType type)
    {
        TakeType(type);
        // Every stage is passed in turn, because stage 4 alone would not show the pieces Duskar
        // gains at stage 3.
        for (var stage = 1; stage <= BrickCount.LastStage; stage++)
        {
            ShowStage(stage);
        }
    }

    private void PlayerTypeHandler(object sender, PlayerTypeEvent e) => TakeType(e.PlayerType);

    private void TakeType(PlayerType type)
    {
        switch (type)
        {
            case PlayerType.Duskar:
                TakeParts(BodyType.Duskar, _duskarAndValorinParts);
                Show(_duskarAndValorinHead, true);
                break;
            case PlayerType.Valorin:
                TakeParts(BodyType.Valorin, _duskarAndValorinParts);
                Show(_valorinStars, 0, true);
                Show(_valorinStars, 1, true);
                Show(_duskarAndValorinHead, true);
                break;
            case PlayerType.Quellan:
                TakeParts(BodyType.Quellan, _quellanParts);
                Show(_quellanHead, true);
                break;
            case PlayerType.Brontor:
                TakeParts(BodyType.Brontor, _brontorParts);
                Show(_brontorHead, 0, true);
                Show(_brontorHead, 1, true);
                break;
            default:
                // An unknown type keeps the earlier type and parts, and shows no base part.
                return;
        }

        Show(_bodyParts, 0, true);
    }

    private void PlayerPickupHandler(object sender, PlayerPickupEvent e)
    {
        // Obstacles count as well: 12 becomes 7, dropping stage 2 to stage 1, while 9 becomes 0.
        // Anything else starts no coroutine.
        if (BrickCount.Take(ref _tolvikBricksCount, e.PickUpElement))
        {
            StartCoroutine(CheckForStageChange());
        }
    }

    private void PlayerUpgradeAnimationHandler(object sender, PlayerUpgradeAnimationEvent e) => _isUpgrade = true;

    /// <summary>
    /// Parts are appended, so indexes 0 to 4 belong to this type only if the list was empty before.
    /// </summary>
    private void TakeParts(BodyType type, List<GameObject> parts)
    {
        _bodyType = type;
        for (var i = 0; i < StagesCount && i < parts.Count; i++)
        {
            _bodyParts.Add(parts[i]);
        }
    }

    private void ApplyStage(int count)
    {
        if (count < 0)
        {
            return;
        }

        ShowStage(BrickCount.Stage(count));
    }

    private void ShowStage(int stage)
    {
        // Comparing with >= also hides parts after a loss: stage 2 keeps parts 1 and 2 and hides 3
        // and 4. Part 0 stays as it is.
        Show(_bodyParts, 1, stage >= 1);
        Show(_bodyParts, 2, stage >= 2);
        Show(_bodyParts, 3, stage >= 3);
        Show(_bodyParts, 4, stage >= 4);

        switch (_bodyType)
        {
            case BodyType.Duskar:
                ApplyDuskarStage(stage);
                break;
            case BodyType.Valorin:
                ApplyHelmetStage(_valorinHelmet, stage);
                break;
            case BodyType.Quellan:
                ApplyHelmetStage(_quellanHelmet, stage);
                break;
        }
    }

    /// <summary>
    /// Each case switches only the pieces that change at that stage, and stages 0 and 1 change
    /// none. Falling from 20 bricks to 15 hides the helmet at stage 3; falling on to 10 hides the
    /// other pieces at stage 2.
    /// </summary>
    private void ApplyDuskarStage(int stage)
    {
        switch (stage)
        {
            case 2:
                Show(_duskarStuff, 0, false);
                Show(_duskarStuff, 1, false);
                break;
            case 3:
                Show(_duskarStuff, 0, true);
                Show(_duskarStuff, 1, true);
                Show(_duskarHelmet, 0, false);
                Show(_duskarHelmet, 1, false);
                break;
            case 4:
                Show(_duskarHelmet, 0, true);
                Show(_duskarHelmet, 1, true);
                break;
        }
    }

    /// <summary>
    /// Stage 4 shows the helmet and stage 3 hides it again; lower stages leave it untouched.
    /// </summary>
    private static void ApplyHelmetStage(GameObject? helmet, int stage)
    {
        if (stage >= 3)
        {
            Show(helmet, stage == 4);
        }
    }

    // A list shorter than the set needs is a content fault; the missing entries are skipped rather than thrown on.
    private static void Show(List<GameObject> list, int index, bool active)
    {
        if (index < list.Count)
        {
            Show(list[index], active);
        }
    }

    private static void Show(GameObject? target, bool active)
    {
        if (GameObject.Exists(target))
        {
            target!.SetActive(active);
        }
    }
}
