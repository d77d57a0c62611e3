/*
 * Checks that KeepAcrossScenes moves its object to the kept scene, raises its event once and then
 * removes itself. The Start scene is built in code with a canvas holding two children, one of
 * which has the component. Loading a second scene then shows which objects survive, with and
 * without detaching from the parent.
 */
using DeZidazo.Core;
using Engine.Core;

namespace Framework.Tests.Core;

public sealed class KeepAcrossScenesTests
{
    sealed class Marker : Behaviour
    {
        public bool Woke;
        protected override void Awake() => Woke = true;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovesItsObjectOutOfTheSceneAndRemovesItself(bool detach)
    {
        using var t = new HeadlessGameHost();
        int moved = 0;
        GameObject? canvas = null, child = null;
        Marker? sibling = null;
        t.Runtime.Scenes.Register("Start", _ =>
        {
            canvas = new GameObject("canvas");
            child = new GameObject("child");
            child.Transform.SetParent(canvas.Transform);
            var keep = child.AddComponent<KeepAcrossScenes>();
            keep.DetachFromParent = detach;
            // The handler is attached while the scene is being built, before the move can happen,
            // so the count covers every raise.
            keep.OnMovedToPersistentScene += () => moved++;
            var next = new GameObject("sibling");
            next.Transform.SetParent(canvas.Transform);
            sibling = next.AddComponent<Marker>();
        });
        t.Runtime.Scenes.Load("Start");
        t.Steps(2); // the load ends the first frame; the component leaves at the end of the next

        Assert.Equal(1, moved);
        Assert.True(sibling!.Woke);
        Assert.Null(child!.GetComponent<KeepAcrossScenes>());
        // Only a root can be moved between scenes. With detach the child becomes that root;
        // without it the whole canvas is moved, with the sibling in it.
        var keptRoot = detach ? child : canvas!;
        Assert.Same(t.Runtime.Scenes.KeptScene, keptRoot.Scene);
        Assert.Equal(detach ? null : canvas!.Transform, child.Transform.Parent);

        t.Runtime.Scenes.Load("Other");
        t.Step();
        Assert.False(child.IsDestroyed);
        // A detached child leaves its canvas behind to be destroyed with the Start scene;
        // otherwise the canvas was kept as well.
        Assert.Equal(detach, canvas!.IsDestroyed);
    }
}
