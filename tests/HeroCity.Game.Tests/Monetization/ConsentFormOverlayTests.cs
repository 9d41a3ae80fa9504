/*
 * Checks the app's consent form in two ways: how GameSuspension stops and restarts the game around
 * it, and how ConsentFormView lays it out. The suspension test runs a real gathering through the
 * facade's controller, because the controller and the suspension both touch the time scale. The
 * layout tests use BuildView, which brings up a form on the simulated platform and builds its
 * items with an estimated text width, so no font or window is needed. The constructor puts the
 * player under the law, without which no form would appear.
 */
using System.Numerics;
using HeroCity.App;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Services.Consent;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>The app's consent form: its layout on both pages, and the game held still behind it.</summary>
public sealed class ConsentFormOverlayTests : MonetizationTest
{
    readonly ManualServiceClock clock = new();

    public ConsentFormOverlayTests()
    {
        ConsentPlatform.Clock = clock;
        ServiceSettings.Current.ConsentRequired = true;
    }

    /// <summary>Notes the focus callbacks it hears.</summary>
    sealed class FocusProbe : Behaviour
    {
        public readonly List<bool> heard = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => heard.Add(hasFocus);
    }

    [Fact]
    public void The_game_stands_still_behind_the_form_and_gets_its_own_time_scale_and_input_back()
    {
        var ads = CreateFacade();
        // The probe stands for game code that listens for focus, and shows that it hears one loss
        // and one return.
        var probe = new GameObject("Probe").AddComponent<FocusProbe>();
        var input = TestInput.Install();
        // An unusual scale tells a true restore apart from a reset to 1.
        Time.timeScale = 0.75f;
        var messages = new List<string>();
        ads.AdmobConsent!.GatherConsent(false, false, messages.Add);
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));

        var suspension = new GameSuspension();
        suspension.Suspend();
        Assert.Equal(0f, Time.timeScale);
        Assert.IsType<IdleInputSource>(Input.Source);
        Assert.Equal([false], probe.heard);
        var frozenAt = Time.time;
        EngineLoop.Advance(5f);
        Assert.Equal(frozenAt, Time.time);

        // The answer is given before Resume, but its message comes only with the next pumping. The
        // suspension therefore restores first and the controller second, the order in which a
        // stale value could overwrite the game's scale.
        ConsentPlatform.ActiveForm!.AcceptAll();
        suspension.Resume();
        Assert.Same(input, Input.Source);
        Assert.Equal([false, true], probe.heard);

        // The controller's own restore, when gathering completes, must not undo the game's time scale.
        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));
        Assert.Equal("Consent Obtained Successfully", messages[0]);
        Assert.Equal(0.75f, Time.timeScale);
        EngineLoop.Step(10);
        Assert.True(Time.time > frozenAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_page_fits_the_screen_with_separate_clickable_elements(bool managing)
    {
        var view = BuildView(managing);
        var items = view.Items;
        // The card must come first in the list: the other items are measured against it, which is
        // why the loop below skips one.
        var card = items[0];
        Assert.Equal(ConsentFormItemKind.Card, card.Kind);
        // The upper limit is the screen height less the card's own, so the bottom edge is held on
        // the screen as well as the top.
        Assert.InRange(card.Y, 0f, ConsentFormView.ReferenceHeight - card.Height);
        Assert.InRange(card.X, 0f, ConsentFormView.ReferenceWidth - card.Width);

        foreach (var item in items.Skip(1))
        {
            Assert.True(item.X >= card.X && item.X + item.Width <= card.X + card.Width, $"'{item.Text}' leaves the card sideways");
            Assert.True(item.Y >= card.Y && item.Y + item.Height <= card.Y + card.Height, $"'{item.Text}' leaves the card");
            if (item.Text.Length > 0)
            {
                Assert.True(Measure(item.Text, item.FontSize, item.Bold) <= item.Width, $"'{item.Text}' is wider than its box");
            }
        }

        var clickable = items.Where(i => i.Action != ConsentFormAction.None).ToArray();
        for (var a = 0; a < clickable.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never an item with itself.
            for (var b = a + 1; b < clickable.Length; b++)
            {
                var (p, q) = (clickable[a], clickable[b]);
                // The strict comparisons let two boxes share an edge: one from 0 to 100 and one
                // from 100 to 200 do not overlap, as 100 < 100 is false.
                var overlap = p.X < q.X + q.Width && q.X < p.X + p.Width && p.Y < q.Y + q.Height && q.Y < p.Y + p.Height;
                Assert.False(overlap, $"'{p.Text}' overlaps '{q.Text}'");
            }
        }

        var expected = managing
            ? new[] { ConsentFormAction.Back, ConsentFormAction.AcceptAll, ConsentFormAction.Confirm }
            : new[] { ConsentFormAction.Manage, ConsentFormAction.RejectAll, ConsentFormAction.AcceptAll };
        // The comparison includes order, so moving a button within the items fails here. The
        // toggles are left out and counted below, one for each purpose name on the managing page
        // and none on the first.
        Assert.Equal(expected, clickable.Where(i => i.Action != ConsentFormAction.TogglePurpose).Select(i => i.Action));
        Assert.Equal(managing ? ConsentFormSession.PurposeNames.Length : 0, clickable.Count(i => i.Action == ConsentFormAction.TogglePurpose));
    }

    [Fact]
    public void A_click_lands_on_the_element_under_it_and_nowhere_else()
    {
        var view = BuildView(managing: false);
        var accept = view.Items.Single(i => i.Action == ConsentFormAction.AcceptAll);

        Assert.Equal(ConsentFormAction.AcceptAll, view.HitTest(new Vector2(accept.X + (accept.Width / 2f), accept.Y + (accept.Height / 2f)))?.Action);
        // Thirty units above the button's top edge, and a point near the screen's corner, must
        // give no item at all.
        Assert.Null(view.HitTest(new Vector2(accept.X + (accept.Width / 2f), accept.Y - 30f)));
        Assert.Null(view.HitTest(new Vector2(5f, 5f)));
    }

    // DejaVu Sans runs a little under 0.6 of the size per character; erring wide keeps the check honest.
    static float Measure(string text, float size, bool bold) => text.Length * size * (bold ? 0.62f : 0.58f);

    ConsentFormView BuildView(bool managing)
    {
        // The form is reached as the game reaches it: consent information is updated first, and
        // only then is the form loaded.
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        Assert.True(ServicePump.Until(() => ConsentInformation.IsUpdated, clock));
        ConsentForm.LoadAndShowConsentFormIfRequired(_ => { });
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));
        var form = ConsentPlatform.ActiveForm!;
        // The page has to be chosen before Build, which lays out the items for the page the form
        // is on.
        form.Managing = managing;
        var view = new ConsentFormView(Measure);
        view.Build(form);
        return view;
    }
}
