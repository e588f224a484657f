/*
 * Connects a sign-in form to the authentication back end through a set of flags. Each property
 * setter goes through Set, which stores the flag and calls DynamicUI to bring the buttons and the
 * blocking object in line with it. Click handlers raise IsBlocked before starting an operation and
 * lower it once that has ended, while OnAvailability raises it when the back end reports any
 * status other than Available. The handler is registered at start and removed on destruction.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.ExternalLibraries.Firebase;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Test;

/// <summary>
/// The analytics back-end's e-mail sign-in by hand: buttons follow their flags, and the scene is blocked while an
/// operation runs or the back end is not available. This build's back end is a stub, so its operations fail.
/// </summary>
public sealed class Test3 : NodulaExtensionBase
{
    /// <summary>
    /// Code in this class should change these through the properties; writing a field directly
    /// leaves the buttons as they were until the next DynamicUI.
    /// </summary>
    private bool _AllowSignIn = true;
    private bool _AllowCreate = true;
    private bool _AllowLogout = true;
    private bool _AllowAnonymous = true;
    private bool _AllowSave = true;
    private bool _AllowLoad = true;
    private bool _IsBlocked;

    public InputField? UserName { get; set; }

    public InputField? Password { get; set; }

    public InputField? SaveData { get; set; }

    public Button? BtnSignIn { get; set; }

    public Button? BtnCreate { get; set; }

    public Button? BtnLogout { get; set; }

    public Button? BtnAnonymous { get; set; }

    public Button? BtnSave { get; set; }

    public Button? BtnLoad { get; set; }

    public SceneObject? Blocked { get; set; }

    public bool AllowSignIn { get => _AllowSignIn; set => Set(ref _AllowSignIn, value); }

    public bool AllowCreate { get => _AllowCreate; set => Set(ref _AllowCreate, value); }

    public bool AllowLogout { get => _AllowLogout; set => Set(ref _AllowLogout, value); }

    public bool AllowAnonymous { get => _AllowAnonymous; set => Set(ref _AllowAnonymous, value); }

    public bool AllowSave { get => _AllowSave; set => Set(ref _AllowSave, value); }

    public bool AllowLoad { get => _AllowLoad; set => Set(ref _AllowLoad, value); }

    public bool IsBlocked { get => _IsBlocked; set => Set(ref _IsBlocked, value); }

    public void DynamicUI()
    {
        // Buttons that are not assigned are skipped. IsBlocked does not affect Interactable;
        // blocking works only through the Blocked object below.
        foreach (var (button, allowed) in new[] { (BtnSignIn, AllowSignIn), (BtnCreate, AllowCreate), (BtnLogout, AllowLogout), (BtnAnonymous, AllowAnonymous), (BtnSave, AllowSave), (BtnLoad, AllowLoad) })
        {
            if (button is not null)
            {
                button.Interactable = allowed;
            }
        }

        Blocked?.SetActive(IsBlocked);
    }

    public void ClickCreate()
    {
        // Raised before the call, so the scene is already blocked while the operation starts.
        IsBlocked = true;
        DelayedValue<Result> created;
        try
        {
            // Missing input fields are sent as empty texts.
            created = FirebaseAuthentification.Instance.EmailPassword.Create(UserName?.Text ?? string.Empty, Password?.Text ?? string.Empty);
        }
        catch (NotImplementedException e)
        {
            // The stub has no e-mail sign-in at all: that is the result.
            EngineLog.Info("Create: " + e.Message);
            // The exception comes out of Create itself, so no callback was registered that could
            // lower the flag; without this line the scene would stay blocked.
            IsBlocked = false;
            return;
        }

        // Lowers the flag without looking at the result, so a failed creation unblocks the scene
        // too.
        created.GetOnceMainThread(_ => IsBlocked = false, true);
    }

    public void ClickSignout()
    {
        IsBlocked = true;
        FirebaseAuthentification.Instance.Logout().GetOnceMainThread(_ => IsBlocked = false, true);
    }

    public void ClickLoad()
    {
    }

    public void ClickSave()
    {
    }

    public void ClickSignin()
    {
    }

    public void ClickSigninAnonymous()
    {
    }

    public void ClickUserInfo()
    {
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        FirebaseManager.Instance.RegisterAvailabilityChangedHandler(OnAvailability, true);
    }

    protected override void DestroyInternal()
    {
        // Delegates compare by target and method, so this matches the handler registered in
        // StartInternal.
        FirebaseManager.Instance.DeregisterAvailabilityChangedHandler(OnAvailability);
        base.DestroyInternal();
    }

    private void OnAvailability(FirebaseManager.Status status)
    {
        EngineLog.Info("Invoked Available");
        if (status != FirebaseManager.Status.Available)
        {
            IsBlocked = true;
        }
    }

    /// <summary>
    /// Taking the field by reference lets one method serve all seven flags. The old value is not
    /// compared, so setting a flag to the value it already has still refreshes the whole form.
    /// </summary>
    private void Set(ref bool field, bool value)
    {
        field = value;
        DynamicUI();
    }
}
