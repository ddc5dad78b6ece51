/*
 * Checks the services that take the place of a phone's native dialogs: on the desktop they answer
 * at once, show alerts as a popup inside the game, and belong to one world.
 * CompanionServices.Current depends on the running world, so each test creates its HeadlessHost
 * before reading it.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Screens;

public sealed class CompanionServicesTests
{
    [Fact]
    public void On_the_desktop_the_notice_and_the_tracking_step_agree_at_once()
    {
        using var host = new HeadlessHost();
        var services = CompanionServices.Current;
        bool agreed = false, ready = false;

        services.FetchPromotion();
        services.ShowPrivacyNotice(() => agreed = true);
        services.RequestTrackingAuthorization(() => ready = true);

        // No frame is stepped after the calls, so both callbacks must have run inside them.
        Assert.IsType<DesktopCompanionServices>(services);
        Assert.True(agreed);
        Assert.True(ready);
    }

    [Fact]
    public void A_native_alert_is_a_modal_popup_that_reports_its_closing()
    {
        using var host = new HeadlessHost();
        ServiceTemplates.Register(host.World);
        int closed = 0;

        CompanionServices.Current.ShowAlert("Connect Error", "Try again later.", "OK", () => closed++);
        host.RunFor(0.4f);
        var alert = VintorFMK.AdModule.AlertPopup.Current!;
        Assert.True(alert.IsShown);
        Assert.Equal("Try again later.", alert.message.text);
        Assert.Equal("OK", alert.buttonTxt.text);
        Assert.Equal(0, closed);

        host.Press(alert.button.node);
        // The second press lands on an alert that is already closing or closed, and must not
        // report the closing again.
        host.Press(alert.button.node);

        Assert.Equal(1, closed);
        Assert.False(alert.IsShown);
    }

    [Fact]
    public void Each_world_has_its_own_services()
    {
        var mine = new Recording();
        using (var host = new HeadlessHost())
        {
            CompanionServices.Use(host.World, mine);
            Assert.Same(mine, CompanionServices.Current);
        }
        // The first host is disposed by now, and the services set for its world must not carry
        // over to this one.
        using var other = new HeadlessHost();
        Assert.IsType<DesktopCompanionServices>(CompanionServices.Current);
    }

    /// <summary>
    /// Does nothing; the test only needs an object it can recognise by reference.
    /// </summary>
    private sealed class Recording : ICompanionServices
    {
        public void FetchPromotion() { }
        public void ShowPrivacyNotice(Action agreed) { }
        public void RequestTrackingAuthorization(Action ready) { }
        public void ShowAlert(string title, string message, string button, Action? closed = null) { }
    }
}
