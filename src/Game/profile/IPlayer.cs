/*
 * Exposes the profile's parts and two ways to save them: to the store, or into a caller's record.
 */
namespace Core.Storage;

public interface IPlayer : IStoragable, IStoragable<StorageData>
{
    IPrivacyPolicy Policy { get; }

    ISettings Settings { get; }

    IWallet Wallet { get; }

    ILevelProgression LevelProgression { get; }

    Stats Stats { get; }

    Core.Shop.Outfits Outfits { get; }

    Core.Shop.Missions Missions { get; }
}
