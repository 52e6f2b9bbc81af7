/*
 * Builds the object tree of the InstanceADS template as data; RewardFiles turns it into text at
 * TemplatePath. Template makes the root with the InstanceADS component, fills a panel with the
 * texts, the age slider, the two answers and the privacy link, and hangs it under the inactive
 * CanvasEdad. Everything is tied together by name: the component reaches its canvas, label and
 * slider through paths relative to the root, while buttons and slider call back through the
 * absolute path /InstanceADS. Renaming a node therefore means changing the paths that mention it.
 */
using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform.UI;
using static Hollowmere.LevelGen.Rewards.Ui;

namespace Hollowmere.LevelGen.Rewards;

/// <summary>
/// The reward broker's template: the broker and, on a canvas above everything, the age and consent
/// screen of the first launch. The launch's first scene holds it; the game scene holds one too (for
/// starting there directly), which gives way to the launch's and never asks on its own.
/// </summary>
public static class ConsentScreen
{
    public const string TemplatePath = "templates/rewards/InstanceADS.yaml";
    public const string PrivacyPage = "https://hollowmere.example/privacy";
    /// <summary>
    /// Serves as both the slider's lower bound and its starting value, so the screen opens on 4.
    /// </summary>
    public const int YoungestAge = 4;
    public const int OldestAge = 99;

    public static SceneObject Template()
    {
        var root = new SceneObject { Name = "InstanceADS" };
        root.Components.Add(ComponentYaml.Of<InstanceADS>()
            .With(nameof(InstanceADS.CanvasEdad), "./CanvasEdad")
            .With(nameof(InstanceADS.TextAge), "./CanvasEdad/Panel/AgeValue")
            .With(nameof(InstanceADS.slEdad), "./CanvasEdad/Panel/Age"));

        // Must stay the root's name with a slash in front, since the calls below find the
        // component by this path.
        const string self = "/InstanceADS";
        var panel = Node("Panel", true, Rect(V(820, 600)), Image(C(0.12, 0.1, 0.09, 1), corner: 10));
        // The anchors span the panel's full width, so the size's x is a difference: 820 - 60
        // leaves a title 760 wide.
        panel.Children.Add(Node("Title", true, Rect(V(-60, 60), V(0, -24), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5, 1)), Label(38), Term("ageTitle")));
        panel.Children.Add(Node("Ask", true, Rect(V(-80, 50), V(0, -100), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5, 1)), Label(28), Term("ageAsk")));
        panel.Children.Add(AgeSlider(self));
        panel.Children.Add(Node("AgeValue", true, Rect(V(120, 60), V(300, 0), anchorMin: V(0.5, 0.5), anchorMax: V(0.5, 0.5)), Label(40, color: C(1, 0.9, 0.7))));
        panel.Children.Add(Node("Consent", true, Rect(V(-80, 110), V(0, 170), anchorMin: V(0, 0), anchorMax: V(1, 0), pivot: V(0.5, 0)), Label(24), Term("ageConsent")));
        // The two answers are 250 wide with centres 300 apart, which leaves 50 between them.
        panel.Children.Add(TextButton("Accept", "btnAccept", V(-150, 86), C(0.22, 0.36, 0.2), Call(self, nameof(InstanceADS), nameof(InstanceADS.AceptaConsentimiento))));
        panel.Children.Add(TextButton("Decline", "btnDecline", V(150, 86), C(0.3, 0.12, 0.1), Call(self, nameof(InstanceADS), nameof(InstanceADS.RechazaConsentimiento))));
        var privacy = Node("Privacy", true, Rect(V(300, 36), V(0, 16), anchorMin: V(0.5, 0), anchorMax: V(0.5, 0)), ComponentYaml.Of<HitArea>(),
            Button(Call(self, nameof(InstanceADS), nameof(InstanceADS.OpenMyUrl), PrivacyPage)));
        privacy.Children.Add(Node("Text", true, Rect(preset: "Stretch"), Label(20, color: C(0.6, 0.75, 1)), Term("agePrivacy")));
        panel.Children.Add(privacy);

        // Starts inactive, so the screen stays hidden until the canvas is switched on; the root's
        // CanvasEdad field holds the path to it.
        var canvas = Node("CanvasEdad", false, ComponentYaml.Of<Canvas>().With(nameof(Canvas.SortingOrder), 100));
        canvas.Children.Add(Node("Dim", true, Rect(preset: "Stretch"), Image(C(0, 0, 0, 0.92))));
        canvas.Children.Add(panel);
        root.Children.Add(canvas);
        return root;
    }

    private static SceneObject AgeSlider(string self)
    {
        var s = Node("Age", true, Rect(V(480, 40), V(-60, 0), anchorMin: V(0.5, 0.5), anchorMax: V(0.5, 0.5)),
            ComponentYaml.Of<Slider>()
                .With(nameof(Slider.MinValue), YoungestAge)
                .With(nameof(Slider.MaxValue), OldestAge)
                .With(nameof(Slider.WholeNumbers), true)
                .With(nameof(Slider.Value), YoungestAge)
                .With(nameof(Slider.FillRect), "./Area/Fill")
                .With(nameof(Slider.HandleRect), "./Area/Handle")
                .With(nameof(Slider.OnValueChanged), new[] { Call(self, nameof(InstanceADS), nameof(InstanceADS.ShowAgeText)) }));
        s.Children.Add(Node("Track", true, Rect(V(0, 10), preset: "StretchHorizontalMiddle"), Image(C(0.25, 0.24, 0.26), corner: 5)));
        // Inset by 10 at either end, so the fill and handle work within 460 of the slider's 480.
        // The slider finds both through ./Area, so they have to stay children of this node.
        var area = Node("Area", true, Rect(preset: "Stretch", offsetMin: V(10, 0), offsetMax: V(-10, 0)));
        area.Children.Add(Node("Fill", true, Rect(V(0, 10), anchorMin: V(0, 0.5), anchorMax: V(0, 0.5)), Image(C(0.8, 0.6, 0.3), corner: 5, raycast: false)));
        area.Children.Add(Node("Handle", true, Rect(V(28, 0), anchorMin: V(0.5, 0), anchorMax: V(0.5, 1)), Image(C(0.95, 0.9, 0.8), "icon:circle", raycast: false)));
        s.Children.Add(area);
        return s;
    }
}
