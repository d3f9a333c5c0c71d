/*
 * Ties a grant button to a storage permission request for as long as the component lives. A caller
 * fills in the texts through SetDetails; a press then sends the request and destroys the owner.
 * The outcome only reaches the log, so code that needs it has to ask CheckPermissions afterwards.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.ads;

/// <summary>A dialog that asks the operating system for the storage permission, then closes without waiting for the answer.</summary>
public sealed class PermissionDialog : Component
{
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";

    public Button? GrantPermission;
    public Text? heading;
    public Text? description;

    protected override void Start()
    {
        if (GrantPermission != null) GrantPermission.OnClick += OnGrantButtonPress;
    }

    protected override void OnDestroy()
    {
        if (GrantPermission != null) GrantPermission.OnClick -= OnGrantButtonPress;
    }

    public void SetDetails(string permisisonName, string _heading, string _descrption)
    {
        Owner.Name = permisisonName;
        if (heading != null) heading.Value = _heading;
        if (description != null) description.Value = _descrption;
    }

    public bool CheckPermissions() => World.GetSystem<AdsServices>().Permissions.IsGranted(StoragePermission);

    public void OnGrantButtonPress()
    {
        // Taken into a local so the callbacks hold the log itself and need nothing from this
        // component, which may be gone when they run.
        var log = World.Log;
        World.GetSystem<AdsServices>().Permissions.Request(StoragePermission,
            () => log.Info("Permisison Allowed"),
            () => log.Info("Permisison Denied"),
            () => log.Info("Permisison Denied Don't ask again"));
        World.Destroy(Owner);
    }
}
