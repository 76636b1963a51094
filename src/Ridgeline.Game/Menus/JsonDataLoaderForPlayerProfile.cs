using System.Collections;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Services;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Looks up the country the device is online from, once per load of the menu, and shows it as
/// "Online From &lt;country&gt;". The request runs off the main thread; a timed routine polls it once per
/// frame. Any failure leaves the label as it was. There is no default address: without one set, no
/// request leaves the machine.
/// </summary>
public sealed class JsonDataLoaderForPlayerProfile : Component
{
    public const string LabelPrefix = "Online From ";

    /// <summary>Text of the last successful response; empty when the component starts.</summary>
    public string JsonDataString = "";
    /// <summary>Address of the JSON document; set by the scene.</summary>
    public string OriginalJsonSite = "";
    public UiText? CountryName;
    /// <summary>Longest wait for the whole answer, in seconds of real time.</summary>
    public float requestTimeoutSeconds = 8f;
    /// <summary>Largest answer accepted, in bytes.</summary>
    public int maxResponseBytes = 64 * 1024;

    private Routine? _lookup;

    /// <summary>True while the lookup's request is out.</summary>
    public bool IsLookingUp => _lookup is { IsFinished: false };

    public const string NoAddressText = "Country lookup is off: no address is set (\"" + MenuSettings.CountryUrlKey + "\").";

    /// <summary>With no address set nothing is asked of anyone and the label keeps its text.</summary>
    protected override void OnStart()
    {
        if (string.IsNullOrWhiteSpace(OriginalJsonSite))
        {
            Log.Info(NoAddressText);
            return;
        }
        _lookup = StartRoutine(LookUpCountry(), nameof(LookUpCountry));
    }

    private IEnumerator LookUpCountry()
    {
        WebRequest request = WebRequest.Get(OriginalJsonSite, TimeSpan.FromSeconds(requestTimeoutSeconds), maxResponseBytes);
        while (!request.IsDone) yield return null;

        if (request.Error is null) JsonDataString = request.Text ?? "";
        else Log.Info($"Country lookup failed: {request.Error}");

        if (CountryDocument.TryReadCountry(JsonDataString, out string? country))
        {
            if (CountryName is not null) CountryName.Text = LabelPrefix + country;
        }
        else if (request.Error is null)
        {
            Log.Info("Country lookup answered without a readable \"country\".");
        }
    }
}
