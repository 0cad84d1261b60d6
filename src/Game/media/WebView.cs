using System.Collections;
using LintasJawa.Engine.Net;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Media;

/// <summary>
/// The web image search: the search page opens in the desktop's browser; the address of a picture the
/// player found there goes into the field, and the downloaded picture becomes the livery of the vehicle
/// shown. Only http and https addresses are fetched, with a size limit, and the picture's size is read
/// from its header before it is decoded.
/// </summary>
public sealed class WebView : Component
{
    public const string SearchPage = "https://yandex.com/images/search?text=livery%20bus%20png&itype=png";

    public Text? inputcurrent;
    public string url = "";
    public string currenturl = "";
    public Material? vehicleMaterial;

    /// <summary>Raised with the picture once it is on the material.</summary>
    public event Action<Texture>? applied;

    public void BrowseWeb()
    {
        url = SearchPage;
        OpenUrl.Open(url);
    }

    public void CurrentViewUrl(string viewurl)
    {
        currenturl = viewurl;
        if (inputcurrent != null) inputcurrent.text = viewurl;
        StartCoroutine(Download());
    }

    IEnumerator Download()
    {
        Log.Info("Loading ....");
        if (OpenUrl.AsWebAddress(currenturl) == null)
        {
            Log.Warning($"Livery: '{currenturl}' is not a web address.");
            yield break;
        }
        using var request = WebRequest.Get(currenturl);
        request.maxBytes = Engine.Storage.OutsideFile.MaxPictureBytes;
        yield return request.SendWebRequest();
        var picture = ImageDecoder.Decode(request.data, "Livery");
        if (picture == null) yield break;
        if (vehicleMaterial != null) vehicleMaterial.mainTexture = picture;
        applied?.Invoke(picture);
    }
}
