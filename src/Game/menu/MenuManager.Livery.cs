using System.Globalization;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Puts the default livery back on the displayed vehicle and forgets its picture.</summary>
    public void ResetLivery()
    {
        if (ID < vehicleMaterial.Length && vehicleMaterial[ID] is { } body && ID < vehicleLivery.Length) body.mainTexture = vehicleLivery[ID];
        if (ID < vehicleKaca.Length && vehicleKaca[ID] is { } glass && ID < vehicleLivery.Length) glass.mainTexture = vehicleLivery[ID];
        Log.Info(ID.ToString(CultureInfo.InvariantCulture));
        PreferenceStore.DeleteKey(PrefKeys.Gambar(ID));
    }

    /// <summary>
    /// The garage's livery choice: the picture at <paramref name="path"/> (a plain path or a "file://"
    /// address) goes on the displayed vehicle and is remembered under "Gambar" + its index. A file that
    /// is not a picture (or is too large) changes nothing and answers false.
    /// </summary>
    public bool PasangLivery(string path)
    {
        string plain = path.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(path, UriKind.Absolute, out var uri)
            ? uri.LocalPath
            : path;
        var texture = Utils.GetTextureFromPath(plain);
        if (texture == null)
        {
            Log.Warning($"Livery: '{plain}' is not a picture that can be used.");
            return false;
        }
        if (ID < vehicleMaterial.Length && vehicleMaterial[ID] is { } body) body.mainTexture = texture;
        if (ID < vehicleKaca.Length && vehicleKaca[ID] is { } glass) glass.mainTexture = texture;
        PreferenceStore.SetString(PrefKeys.Gambar(ID), plain);
        return true;
    }

    /// <summary>Chooses one of the three title templates (0 none) and clicks.</summary>
    public void PilihTemplate(int sapi)
    {
        PreferenceStore.SetInt(PrefKeys.Template, sapi);
        PlayAudio();
    }

    /// <summary>
    /// The livery template: the displayed vehicle's own livery written as a PNG into the album in the
    /// player's Pictures folder, to paint over and choose again from the picture picker.
    /// </summary>
    public string? UnduhTemplate()
    {
        if (ID >= vehicleLivery.Length || vehicleLivery[ID] is not { } livery) return null;
        string name = string.Concat(NameOf(ID).Where(c => char.IsLetterOrDigit(c) || c == ' ')).Trim();
        string path = Path.Combine(Engine.Platform.UserFolders.Pictures, "RAVO STUDIO", "Template " + (name.Length > 0 ? name : "Bus" + ID) + ".png");
        if (!Engine.Rendering.ImageDecoder.Save(livery, path)) return null;
        Engine.UI.Toast.Show("Template disimpan: " + path);
        return path;
    }
}
