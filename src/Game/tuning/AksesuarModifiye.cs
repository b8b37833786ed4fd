using System.Text.Json;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The car's accessory objects and their on/off states. The state list is stored once for all cars under
/// "AksesuarDurumlari" as Flag-array text, such as {"target":[false,true,false]}.
/// </summary>
public sealed class AksesuarModifiye : Component
{
    public SceneObject?[] aksesuar = Array.Empty<SceneObject?>();
    public bool[] aksesuarDurumu = Array.Empty<bool>();

    /// <summary>The record the state list is written as: one field, <c>target</c>.</summary>
    public sealed class Serialization<T>
    {
        public T[] target;
        public Serialization(T[] target) { this.target = target; }
    }

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static string JsonFromArray<T>(T[] array) => JsonSerializer.Serialize(new Serialization<T>(array), Json);

    /// <summary>The array of a Flag-array text; null for a text that is not one.</summary>
    public static T[]? ArrayFromJson<T>(string text)
    {
        try { return JsonSerializer.Deserialize<Serialization<T>>(text, Json)?.target; }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException) { return null; }
    }

    protected override void Start() => LoadStored();

    /// <summary>Takes the stored list, when there is one, and shows the accessories whose state is on.</summary>
    public void LoadStored()
    {
        if (!Settings.HasKey(Keys.AksesuarDurumlari))
        {
            foreach (var a in aksesuar) a?.SetActive(false);
            return;
        }
        string text = Settings.GetString(Keys.AksesuarDurumlari, "");
        var stored = ArrayFromJson<bool>(text);
        // Every car shown reads the list again: the store logs each cause once, and keeps the file aside before
        // the first toggle writes over it.
        if (stored == null)
            Settings.Reject(Keys.AksesuarDurumlari, $"(accessories) \"{Clip(text)}\" cannot be read; keeping the car's own states");
        else
        {
            // One list serves every car: a list of another length is fitted to this car's accessories.
            if (stored.Length != aksesuar.Length)
                Settings.Reject(Keys.AksesuarDurumlari, $"(accessories) has {stored.Length} states for {aksesuar.Length} accessories; fitted to the car");
            var fitted = new bool[aksesuar.Length];
            for (int i = 0; i < fitted.Length; i++) fitted[i] = i < stored.Length ? stored[i] : i < aksesuarDurumu.Length && aksesuarDurumu[i];
            aksesuarDurumu = fitted;
        }
        FitStates();
        for (int i = 0; i < aksesuar.Length; i++) aksesuar[i]?.SetActive(aksesuarDurumu[i]);
    }

    private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "...";

    /// <summary>One state per accessory, whatever the template gave.</summary>
    private void FitStates()
    {
        if (aksesuarDurumu.Length != aksesuar.Length) Array.Resize(ref aksesuarDurumu, aksesuar.Length);
    }

    public void ButtonAksesuar(int aksesuarindex)
    {
        FitStates();
        if ((uint)aksesuarindex >= (uint)aksesuarDurumu.Length) return;
        aksesuarDurumu[aksesuarindex] = !aksesuarDurumu[aksesuarindex];
        UpdateAksesuarDurumu();
        AksesuarDurumlariniKaydet();
    }

    public void UpdateAksesuarDurumu()
    {
        foreach (var a in aksesuar) a?.SetActive(false);
        for (int i = 0; i < aksesuar.Length && i < aksesuarDurumu.Length; i++)
            if (aksesuarDurumu[i]) aksesuar[i]?.SetActive(true);
    }

    public void AksesuarTak(int index)
    {
        FitStates();
        if ((uint)index >= (uint)aksesuar.Length) return;
        aksesuar[index]?.SetActive(true);
        aksesuarDurumu[index] = true;
    }

    public void AksesuarCikar(int index)
    {
        FitStates();
        if ((uint)index >= (uint)aksesuar.Length) return;
        aksesuar[index]?.SetActive(false);
        aksesuarDurumu[index] = false;
    }

    public void TumAksesuarlariCikar()
    {
        foreach (var a in aksesuar) a?.SetActive(false);
    }

    public void AksesuarDurumlariniKaydet()
    {
        Settings.SetString(Keys.AksesuarDurumlari, JsonFromArray(aksesuarDurumu));
        Settings.Save();
    }
}
