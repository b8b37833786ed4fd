namespace TuneDrive.Game;

/// <summary>The ways into the coin store and back to the garage.</summary>
public sealed class CoinStoreLink : Component
{
    public void OpenCoinStore() => Engine.Scenes.Load(SceneList.Shop);

    public void BackToGarage() => Engine.Scenes.Load(SceneList.MainMenuIndex);
}
