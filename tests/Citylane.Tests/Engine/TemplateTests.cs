/*
 * Checks how a template, a tree of scene objects with components, is copied by
 * TemplateCloner.Clone and by Engine.Instantiate. One class builds a small car whose component
 * fields hold plain values, references into the tree, references out of it and containers of both;
 * the other does the same with dictionaries, sets, queues and stacks. The tests then look up the
 * same places in the copy by path and compare instances, because a wrongly kept reference would
 * look right by value. The last tests cover fields the copier refuses, and the marks by which a
 * component takes over that decision.
 */
namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

public sealed class TemplateTests
{
    /// <summary>
    /// Holds one field for each way of copying under test: plain values, references into the
    /// template, a reference out of it, containers mixing both, and a material.
    /// </summary>
    private sealed class Wiring : Component
    {
        public int Speed;
        public string Label = "";
        public Vector3 Offset;
        public SceneObject? Wheel;
        public Wiring? Self;
        public Hub? Hub;
        public SceneObject? Outside;
        public SceneObject?[] Parts = [];
        public List<SceneObject> Chain = new();
        public object? Anything;
        public int[] Lanes = [];
        public Material Paint = new();
    }

    /// <summary>
    /// Closes a cycle: Wiring.Hub leads here and Owner leads back. A copier that followed
    /// references without remembering what it had already copied would loop or make a second
    /// Wiring.
    /// </summary>
    private sealed class Hub : Component
    {
        public Wiring? Owner;
    }

    private sealed class Fixture
    {
        /// <summary>
        /// Never added under Template, so copies must go on pointing at this very object.
        /// </summary>
        public readonly SceneObject Outside = new("street lamp");
        public readonly SceneObject Template;

        public Fixture()
        {
            Template = new SceneObject("car")
            {
                Tag = "Enemy",
                LocalPosition = new Vector3(1, 2, 3),
                LocalEulerAngles = new Vector3(0, 90, 0),
                LocalScale = new Vector3(2, 2, 2),
            };
            var wheel = Template.AddChild("wheel", new Vector3(-1, 0, 0));
            wheel.Tag = "Part";
            // Switched off so that the comparison covers ActiveSelf too; the tests still reach it
            // by path in the copy, inactive or not.
            wheel.SetActive(false);
            var hubObject = wheel.AddChild("hub");
            var hub = hubObject.AddComponent<Hub>();
            var wiring = Template.AddComponent<Wiring>();
            wiring.Speed = 7;
            wiring.Label = "red";
            wiring.Offset = new Vector3(0, 1, 0);
            wiring.Wheel = wheel;
            wiring.Self = wiring;
            wiring.Hub = hub;
            wiring.Outside = Outside;
            // The null in the middle checks that an empty slot keeps its place: the copy must have
            // four entries in the same order.
            wiring.Parts = [wheel, Outside, null, hubObject];
            // Template is the root itself, so the list in the copy must end with the copied root.
            wiring.Chain = [hubObject, Outside, Template];
            // Declared as object, so only the value's runtime type shows that it is a reference to
            // be remapped.
            wiring.Anything = wheel;
            wiring.Lanes = [0, 1, 2];
            wiring.Paint.Tint = new Rgba(200, 10, 10);
            hub.Owner = wiring;
        }

        public Wiring WiringOf(SceneObject car) => car.GetComponent<Wiring>()!;
    }

    /// <summary>
    /// Gives one line per object, parents before children, so the car yields three: car, wheel,
    /// hub. Component types are listed in order, so a lost or reordered component changes the text.
    /// </summary>
    private static IEnumerable<string> Describe(SceneObject o)
    {
        yield return $"{o.Path} tag={o.Tag} active={o.ActiveSelf} pos={o.LocalPosition} rot={o.LocalEulerAngles} scale={o.LocalScale} " +
                     string.Join(",", o.Components.Select(c => c.GetType().Name));
        foreach (var c in o.Children)
        foreach (var line in Describe(c))
            yield return line;
    }

    /// <summary>
    /// Gathers objects and components of the whole tree, but not what their fields hold; shared
    /// field contents are checked separately below.
    /// </summary>
    private static IEnumerable<object> Everything(SceneObject o) =>
        new object[] { o }.Concat(o.Components).Concat(o.Children.SelectMany(Everything));

    [Fact]
    public void A_copy_repeats_the_whole_tree_with_new_objects_and_components()
    {
        var f = new Fixture();

        var copy = TemplateCloner.Clone(f.Template);

        Assert.Equal(Describe(f.Template), Describe(copy));
        // Compares by reference, so equal-looking objects do not count as shared: one common
        // instance is enough to fail.
        Assert.Empty(Everything(copy).Intersect(Everything(f.Template), ReferenceEqualityComparer.Instance));
    }

    [Fact]
    public void Fields_are_copied_and_references_into_the_template_point_into_the_copy_while_others_stay()
    {
        var f = new Fixture();
        var w = new TestWorld();

        var copy = w.Engine.Instantiate(f.Template);

        var c = f.WiringOf(copy);
        var wheel = copy.Find("wheel")!;
        var hubObject = copy.Find("wheel/hub")!;
        Assert.Equal((7, "red", new Vector3(0, 1, 0)), (c.Speed, c.Label, c.Offset));
        Assert.Same(wheel, c.Wheel);
        Assert.Same(c, c.Self);
        Assert.Same(hubObject.GetComponent<Hub>(), c.Hub);
        Assert.Same(c, c.Hub!.Owner);
        Assert.Same(f.Outside, c.Outside);
        Assert.Equal<object?>([wheel, f.Outside, null, hubObject], c.Parts);
        Assert.Equal<object?>([hubObject, f.Outside, copy], c.Chain);
        Assert.Same(wheel, c.Anything);
        // Shows only that the colour came across; that the material is a separate one is proved by
        // the next test.
        Assert.Equal(new Rgba(200, 10, 10), c.Paint.Tint);
    }

    [Fact]
    public void Copies_share_no_arrays_lists_or_materials_with_the_template_or_each_other()
    {
        var f = new Fixture();
        var first = f.WiringOf(TemplateCloner.Clone(f.Template));
        var second = f.WiringOf(TemplateCloner.Clone(f.Template));

        // Each write changes only the first copy. Were Lanes shared, the others would read 9, 1, 2
        // instead of 0, 1, 2.
        first.Lanes[0] = 9;
        first.Parts[1] = null;
        first.Chain.Clear();
        first.Paint.Tint = Rgba.Black;

        foreach (var other in new[] { f.WiringOf(f.Template), second })
        {
            Assert.Equal([0, 1, 2], other.Lanes);
            Assert.Same(f.Outside, other.Parts[1]);
            Assert.Equal(3, other.Chain.Count);
            Assert.Equal(new Rgba(200, 10, 10), other.Paint.Tint);
        }
    }
}

public sealed class TemplateCollectionTests
{
    private sealed class Registry : Component
    {
        public Dictionary<string, SceneObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// Keyed by identity, so a remapped key has to be inserted anew: the copied b is a
        /// different key from the template's b.
        /// </summary>
        public Dictionary<SceneObject, int> Scores = new(ReferenceEqualityComparer.Instance);
        public HashSet<string> Tags = new(StringComparer.OrdinalIgnoreCase);
        public Queue<SceneObject> Next = new();
        /// <summary>
        /// A stack enumerates from the top, so refilling one by pushing in that order would turn it
        /// upside down.
        /// </summary>
        public Stack<SceneObject> Undo = new();
        public List<SceneObject> Seen = new();
        /// <summary>
        /// Set by Rack to the same list as Seen, to test that one list reached by two fields
        /// becomes one list in the copy.
        /// </summary>
        public List<SceneObject> SameSeen = null!;
        public Dictionary<string, List<SceneObject>> Groups = new();
    }

    /// <summary>A "rack" with slots a, b, c, and a registry filled with them and with one object outside.</summary>
    private static (SceneObject Template, SceneObject Outside) Rack()
    {
        var outside = new SceneObject("lamp");
        var rack = new SceneObject("rack");
        var a = rack.AddChild("a");
        var b = rack.AddChild("b");
        var c = rack.AddChild("c");
        var r = rack.AddComponent<Registry>();
        r.ByName["A"] = a;
        r.ByName["lamp"] = outside;
        r.Scores[b] = 2;
        r.Scores[outside] = 9;
        r.Tags.Add("Red");
        foreach (var o in new[] { a, b, c }) r.Next.Enqueue(o);
        foreach (var o in new[] { a, b, c }) r.Undo.Push(o);
        r.Seen.Add(c);
        r.SameSeen = r.Seen;
        r.Groups["front"] = r.Seen;
        return (rack, outside);
    }

    [Fact]
    public void Dictionaries_sets_queues_and_stacks_are_copied_with_their_comparers_order_and_remapped_contents()
    {
        var (template, outside) = Rack();
        var w = new TestWorld();

        var copy = w.Engine.Instantiate(template);

        var r = copy.GetComponent<Registry>()!;
        var (a, b, c) = (copy.Find("a")!, copy.Find("b")!, copy.Find("c")!);
        Assert.Same(a, r.ByName["a"]); // still ignoring case
        Assert.Same(outside, r.ByName["LAMP"]);
        Assert.Equal(2, r.Scores[b]);
        Assert.Equal(9, r.Scores[outside]);
        Assert.Same(ReferenceEqualityComparer.Instance, r.Scores.Comparer);
        Assert.Contains("RED", r.Tags);
        Assert.Equal([a, b, c], r.Next);
        // Pushed as a, b, c, so it reads c, b, a from the top, in the copy as in the template.
        Assert.Equal([c, b, a], r.Undo);
        Assert.Equal([c], r.Seen);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void A_collection_shared_inside_the_template_stays_shared_inside_the_copy_and_nowhere_else()
    {
        var (template, _) = Rack();
        var original = template.GetComponent<Registry>()!;

        var first = TemplateCloner.Clone(template).GetComponent<Registry>()!;
        var second = TemplateCloner.Clone(template).GetComponent<Registry>()!;

        Assert.Same(first.Seen, first.SameSeen);
        Assert.Same(first.Seen, first.Groups["front"]);
        // Empties SameSeen and Groups["front"] of the first copy as well, since they are the same
        // list. The template and the second copy must still hold their one entry.
        first.Seen.Clear();
        first.ByName.Clear();
        first.Tags.Clear();
        first.Next.Clear();
        first.Undo.Clear();
        first.Scores.Clear();
        foreach (var other in new[] { original, second })
        {
            Assert.Single(other.Seen);
            Assert.Single(other.Groups["front"]);
            Assert.Equal(2, other.ByName.Count);
            Assert.Equal(2, other.Scores.Count);
            Assert.Single(other.Tags);
            Assert.Equal(3, other.Next.Count);
            Assert.Equal(3, other.Undo.Count);
        }
    }

    /// <summary>
    /// A plain class, neither a component nor a collection, which the copier cannot decide to share
    /// or copy on its own.
    /// </summary>
    private sealed class Helper
    {
        public int Uses;
    }

    /// <summary>
    /// Copying this struct by value would leave Where pointing into the template, which is why a
    /// field of this type is refused.
    /// </summary>
    private readonly record struct Slot(SceneObject Where, float Weight);

    private sealed class WithDelegate : Component
    {
        public Action? OnHit = () => { };
    }

    private sealed class WithUnknownClass : Component
    {
        public Helper Help = new();
    }

    private sealed class WithStructHoldingAReference : Component
    {
        public Slot Best = new(new SceneObject("seat"), 1);
    }

    private sealed class WithObjectHoldingAnUnknown : Component
    {
        public object? Anything = new Helper();
    }

    private sealed class WithMarks : Component
    {
        [SharedByCopies] public Helper Shared = new();
        [SharedByCopies] public Action? OnHit = () => { };
        [CopiedInCloned] public Helper Own = new();

        /// <summary>
        /// Own still holds the template's helper when this runs, so its count can be read before a
        /// new helper replaces it.
        /// </summary>
        protected internal override void Cloned() => Own = new Helper { Uses = Own.Uses };
    }

    /// <summary>
    /// Has no Cloned override, so the mark promises a copy that nobody makes.
    /// </summary>
    private sealed class ForgetsItsCopy : Component
    {
        [CopiedInCloned] public Helper Own = new();
    }

    /// <summary>
    /// Pairs a component type with the text its fault or warning must contain, naming the type and
    /// the field.
    /// </summary>
    public static TheoryData<Type, string> Faulty() => new()
    {
        { typeof(WithDelegate), "WithDelegate.OnHit (Action)" },
        { typeof(WithUnknownClass), "WithUnknownClass.Help (Helper)" },
        { typeof(WithStructHoldingAReference), "WithStructHoldingAReference.Best (Slot)" },
        { typeof(WithObjectHoldingAnUnknown), "WithObjectHoldingAnUnknown.Anything, which holds a Helper" },
        { typeof(ForgetsItsCopy), "ForgetsItsCopy.Own is marked [CopiedInCloned] but its Cloned hook left the template's own" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_field_the_copier_does_not_know_is_a_strict_fault_and_one_warning_per_type_otherwise(Type type, string named)
    {
        var template = new SceneObject("t");
        template.AddComponent((Component)Activator.CreateInstance(type)!);

        var strict = new TestWorld();
        var fault = Assert.Throws<Citylane.Platform.StrictFaultException>(() => strict.Engine.Instantiate(template));
        Assert.Contains(named, fault.Message);

        var lenient = new TestWorld(strict: false);
        // Copies twice but expects a single log line, so the second copy of the same type must
        // stay silent. The earlier strict fault must not use up that warning.
        lenient.Engine.Instantiate(template);
        lenient.Engine.Instantiate(template);
        var warning = Assert.Single(lenient.Log.Lines);
        Assert.Contains(named, warning);
    }

    [Fact]
    public void Marked_fields_are_shared_or_left_to_the_component_and_copy_cleanly()
    {
        var template = new SceneObject("t");
        var original = template.AddComponent<WithMarks>();
        // Differs from the default 0, so finding 4 in the copy proves the hook carried the count
        // over.
        original.Own.Uses = 4;
        var w = new TestWorld();

        var copy = w.Engine.Instantiate(template).GetComponent<WithMarks>()!;

        Assert.Same(original.Shared, copy.Shared);
        Assert.Same(original.OnHit, copy.OnHit);
        Assert.NotSame(original.Own, copy.Own);
        Assert.Equal(4, copy.Own.Uses);
        Assert.Empty(w.Log.Lines);
    }
}
