/*
 * Checks that cloning a template gives an independent tree whose inner references point into the
 * copy. Fixture builds a small car with a nested wheel and hub, and a Wiring component whose
 * fields cover the kinds of value and reference under test. The tests clone it with TemplateCloner
 * or through Engine.Instantiate, then compare structure, object identity and the effect of later
 * changes.
 */
namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

public sealed class TemplateTests
{
    /// <summary>
    /// Holds plain values, references into the template, one reference out of it, collections, and
    /// a material, so that each way of copying a field has a case.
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
        /// <summary>
        /// Declared as object but holding a scene object, so the reference can be redirected only
        /// by looking at the value and not at the field's type.
        /// </summary>
        public object? Anything;
        public int[] Lanes = [];
        public Material Paint = new();
    }

    private sealed class Hub : Component
    {
        public Wiring? Owner;
    }

    private sealed class Fixture
    {
        /// <summary>
        /// Not part of the template's tree, so references to it must stay as they are in a copy.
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
            // Makes the copied active flag differ from the default.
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
            // Mixes inner objects, an outer one and a null, so a copy must decide element by
            // element and keep the positions.
            wiring.Parts = [wheel, Outside, null, hubObject];
            // Includes the template's root, which must turn into the root of the copy.
            wiring.Chain = [hubObject, Outside, Template];
            wiring.Anything = wheel;
            wiring.Lanes = [0, 1, 2];
            wiring.Paint.Tint = new Rgba(200, 10, 10);
            // Closes a loop: Wiring points to Hub and Hub back to Wiring, so neither can be
            // finished before the other has a counterpart.
            hub.Owner = wiring;
        }

        public Wiring WiringOf(SceneObject car) => car.GetComponent<Wiring>()!;
    }

    /// <summary>
    /// Flattens the tree depth first into one line of text per object, so two trees can be compared
    /// by value, including the order of children and component types.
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
    /// Lists the object, its components and then the same for each child, as the set of identities
    /// that a copy must not share.
    /// </summary>
    private static IEnumerable<object> Everything(SceneObject o) =>
        new object[] { o }.Concat(o.Components).Concat(o.Children.SelectMany(Everything));

    [Fact]
    public void A_copy_repeats_the_whole_tree_with_new_objects_and_components()
    {
        var f = new Fixture();

        var copy = TemplateCloner.Clone(f.Template);

        Assert.Equal(Describe(f.Template), Describe(copy));
        // Compares by reference, because an equal but separate object is exactly what a copy
        // should contain.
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
        // The third element was the template itself and is now the copy, while the street lamp in
        // the middle is unchanged.
        Assert.Equal<object?>([hubObject, f.Outside, copy], c.Chain);
        Assert.Same(wheel, c.Anything);
        Assert.Equal(new Rgba(200, 10, 10), c.Paint.Tint);
    }

    [Fact]
    public void Copies_share_no_arrays_lists_or_materials_with_the_template_or_each_other()
    {
        var f = new Fixture();
        var first = f.WiringOf(TemplateCloner.Clone(f.Template));
        var second = f.WiringOf(TemplateCloner.Clone(f.Template));

        // Changes the contents of the first copy's containers and material without replacing them,
        // so any sharing would show in the template or in the second copy.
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
