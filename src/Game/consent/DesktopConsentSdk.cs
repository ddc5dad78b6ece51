using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// The desktop's consent: the game's own privacy form, asked once on the first start and whenever the player opens
/// it from the settings. The answer is kept in the settings store. The house advertisements are not personalised, so
/// either answer lets them run; a declined answer stops the play log.
/// </summary>
public sealed class DesktopConsentSdk : IConsentSdk
{
    private readonly World world;
    private PrivacyForm? open;

    public DesktopConsentSdk(World world) { this.world = world; }

    public PrivacyChoice Choice => PrivacyChoiceStore.Read(world.Settings);

    /// <summary>The form that is on the screen now, if any.</summary>
    public PrivacyForm? OpenForm => Obj.Alive(open) && open!.IsShown ? open : null;

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<FormError?> completed) => completed(null);

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> dismissed)
    {
        if (Choice != PrivacyChoice.NotAsked)
        {
            dismissed(null);
            return;
        }
        ShowForm(dismissed);
    }

    // The player can always change the answer on the settings page.
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => PrivacyOptionsRequirementStatus.Required;

    public void ShowPrivacyOptionsForm(Action<FormError?> dismissed) => ShowForm(dismissed);

    public void Reset() => PrivacyChoiceStore.Write(world.Settings, PrivacyChoice.NotAsked);

    public bool CanRequestAds => Choice != PrivacyChoice.NotAsked;

    public bool CanRecordAnalytics => Choice != PrivacyChoice.Declined;

    private void ShowForm(Action<FormError?> dismissed)
    {
        if (OpenForm != null)
        {
            dismissed(new FormError(1, "The privacy form is open already."));
            return;
        }
        if (!Obj.Alive(open))
        {
            var made = world.Instantiate(PrivacyForm.TemplatePath);
            open = made?.GetComponent<PrivacyForm>();
            if (open == null)
            {
                dismissed(new FormError(2, "The privacy form \"" + PrivacyForm.TemplatePath + "\" is missing."));
                return;
            }
            open.node.DontDestroyOnLoad = true;
        }
        open!.Show(Choice, answer =>
        {
            PrivacyChoiceStore.Write(world.Settings, answer ? PrivacyChoice.Agreed : PrivacyChoice.Declined);
            dismissed(null);
        });
    }
}
