/*
 * Builds the consent popup in code and returns the PolicyManager that runs it. Build reads the
 * account table first, then makes a canvas whose PolicyView holds the windows, spinner and
 * overlay, and last a gate object with the document loader and the manager, which is handed that
 * view. An account's position in the table ties these together: it picks both its data and its
 * style.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Content;

/// <summary>
/// The consent popup of the first scene and its gate: both pairs of windows, the spinner, the overlay
/// on top, one style per publisher account, the document loader and the consent manager. The
/// accounts (and the one in use) come from the account table, each with its one policy address.
/// </summary>
internal static class PolicyPopup
{
    public const int SortingOrder = 600;
    public const int PolicyAddressValue = 4;
    public const int PackageValue = 0;

    public static readonly Color Overlay = Solids.Hex("#0d0f12");

    public static PolicyManager Build()
    {
        var camera = new GameObject("ConsentCamera").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Overlay;

        var table = ConfigAssets.Accounts();
        // An empty table still yields one account, so index 0 is valid in the style and data lists
        // below.
        var accounts = table.accounts.Length > 0 ? table.accounts : new[] { new Accounts { code = "default" } };
        // IndexOf gives -1 when the account in use is not an entry of the table, and Math.Max
        // turns that into 0, the first account.
        var current = table.accounts.Length > 0 ? Math.Max(0, Array.IndexOf(table.accounts, table.GetAccounts())) : 0;

        var canvas = Ui.Canvas("PolicyCanvas", SortingOrder);
        var backdrop = Ui.Fill("Backdrop", canvas.transform);
        Ui.Image(backdrop, Color.white, Sprite.Create(TextureFactory.Gradient(Solids.Hex("#101317"), Solids.Hex("#222833"))), raycast: false);
        var view = canvas.gameObject.AddComponent<PolicyView>(v =>
        {
            v.windowLandscape = PolicyWindows.Main(canvas.transform, portrait: false);
            v.errorLandscape = PolicyWindows.Error(canvas.transform, portrait: false);
            v.windowPortrait = PolicyWindows.Main(canvas.transform, portrait: true);
            v.errorPortrait = PolicyWindows.Error(canvas.transform, portrait: true);
            v.loadingImage = Ui.Image(Ui.At("Loading", canvas.transform, Ui.Centre, Vector2.Zero, new Vector2(96f, 96f)), Color.white, raycast: false);
            // Added as the canvas's last child so that it is drawn over the windows and the
            // spinner; raycast is off so it does not take their clicks.
            v.overlayImage = Ui.Image(Ui.Fill("Overlay", canvas.transform), Overlay, UiSprites.White(), raycast: false);
            v.transitionsDuration = 0.5f;
            v.loadingDeltaRotation = -6f;
            v.styles = accounts.Select((a, i) => PolicyStyles.For(i, PolicyStyles.IsLight(a))).ToList();
        });

        var gate = new GameObject("PolicyManager");
        var loader = gate.AddComponent<DocLoader>();
        return gate.AddComponent<PolicyManager>(manager =>
        {
            manager.docLoader = loader;
            manager.textSource = DLocalizationManager.Instance;
            manager.view = view;
            // Read once from the window's shape while building; a square window counts as
            // landscape.
            manager.viewOrientation = Screen.height > Screen.width ? PolicyViewOrientation.Portrait : PolicyViewOrientation.Landscape;
            manager.accountIndex = current;
            manager.viewStyleIndex = current;
            // The language lists run in parallel: entry 0 of each describes the same language, so
            // they must grow together.
            manager.accountDatas = accounts.Select((a, i) => new AccountData
            {
                name = a.code,
                package = Value(a, PackageValue),
                viewStyleIndex = i,
                policyLanguages = { DTextSource.DEFAULT_LANGUAGE_CODE },
                neededLanguages = { true },
                localUrls = { Value(a, PolicyAddressValue) },
            }).ToList();
        });
    }

    /// <summary>
    /// A short row or a null entry gives an empty string: with three values, index 4 yields "" and
    /// not an exception.
    /// </summary>
    private static string Value(Accounts account, int index) => index < account.value.Length ? account.value[index] ?? "" : "";
}
