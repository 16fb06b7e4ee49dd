/*
 * Compares Scene.Find and Scene.FindWithTag with plain walks over Scene.Objects, which serve as
 * the reference. Results must follow scene order, oldest first, and leave out dead and inactive
 * objects, even after names, tags, parents' activity or life have changed. One test goes through a
 * small case by hand, and the other makes 600 random changes per seed and compares after each.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

public class SearchTests
{
    // What a walk of the whole scene finds: the answers searches by name and tag must give.
    private static SceneObject? WalkFind(Scene scene, string name) =>
        scene.Objects.ToList().FirstOrDefault(o => o.IsAlive && o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Keeps the order of Scene.Objects, so comparing against it checks order as well as
    /// membership.
    /// </summary>
    private static List<SceneObject> WalkTag(Scene scene, string tag) =>
        scene.Objects.ToList().Where(o => o.IsAlive && o.Tag == tag && o.ActiveInHierarchy).ToList();

    [Fact]
    public void A_renamed_or_retagged_older_object_is_found_before_newer_ones()
    {
        var host = EngineFixture.Host(s =>
        {
            s.CreateObject("First").Tag = "Ring";
            s.CreateObject("Second");
            s.CreateObject("Third").Tag = "Ring";
        });
        var scene = host.Scene;
        var first = scene.Find("First")!;
        var second = scene.Find("Second")!;
        var third = scene.Find("Third")!;
        // Two objects now share the name. The older one must win although it got the name later.
        first.Name = "Third";
        second.Tag = "Ring";
        Assert.Same(first, scene.Find("Third"));
        Assert.Equal([first, second, third], scene.FindWithTag("Ring"));
        first.Destroy();
        // Dead at once: the newer one is found within the same frame.
        Assert.Same(third, scene.Find("Third"));
        third.Tag = SceneObject.Untagged;
        // The first object is dead and the third has lost the tag, which leaves only the second.
        Assert.Equal([second], scene.FindWithTag("Ring"));
        Assert.Equal(WalkTag(scene, SceneObject.Untagged), scene.FindWithTag(SceneObject.Untagged));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Searches_agree_with_a_walk_of_the_scene_through_any_mix_of_changes(int seed)
    {
        string[] names = ["A", "B", "C", "D"];
        string[] tags = [SceneObject.Untagged, "Obstacle", "Star"];
        // The seed fixes the whole sequence of changes, so a failing case can be run again.
        var random = new Random(seed);
        var host = EngineFixture.Host(_ => { });
        var scene = host.Scene;
        for (var step = 0; step < 600; step++)
        {
            // Destroyed objects stay in this list until a frame ends, so the pick may be dead.
            // Renaming, retagging or activating it must not bring it back into the searches.
            var all = scene.Objects.ToList();
            var pick = all.Count > 0 ? all[random.Next(all.Count)] : null;
            // With an empty scene the pick is null, the guarded cases do not match and the step
            // changes nothing.
            switch (random.Next(7))
            {
                case 0 or 1:
                    // Only a live object may become a parent. Nesting lets a later SetActive on
                    // the parent hide children whose own flag is on.
                    var parent = pick is { IsAlive: true } && random.Next(3) == 0 ? pick.Transform : null;
                    scene.CreateObject(names[random.Next(names.Length)], parent).Tag = tags[random.Next(tags.Length)];
                    break;
                case 2 when pick is not null:
                    pick.Name = names[random.Next(names.Length)];
                    break;
                case 3 when pick is not null:
                    pick.Tag = tags[random.Next(tags.Length)];
                    break;
                case 4 when pick is not null:
                    pick.Destroy();
                    break;
                case 5 when pick is not null:
                    pick.SetActive(!pick.ActiveSelf);
                    break;
                case 6:
                    // The end of a frame: the destroyed leave the scene.
                    host.Frame();
                    break;
            }
            // Checked after each step, so a failure points at the change just made. When no object
            // matches, both sides are null.
            foreach (var name in names)
            {
                Assert.Same(WalkFind(scene, name), scene.Find(name));
            }
            foreach (var tag in tags)
            {
                Assert.Equal(WalkTag(scene, tag), scene.FindWithTag(tag));
            }
        }
    }
}
