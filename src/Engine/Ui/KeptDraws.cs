using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// What the canvas renderer drew of one node's subtree: the run of draws, the graphics among them, and what the
/// subtree inherited (alpha, scissor), so that a later frame can take the run again while nothing of it changed.
/// A canvas's root keeps where its run starts in a frame; any other node where its run starts within its parent's
/// run, as drawn by one walk of the parent (<see cref="ParentWalk"/>). A parent whose run is taken whole again keeps
/// its walk, so its children's places within it still hold.
/// </summary>
internal struct KeptDraws
{
    /// <summary>For a canvas's root: the renderer and the frame of the run.</summary>
    public IDrawReplay? Renderer;
    public long Frame;

    /// <summary>The walk of this node that recorded its run, and the walk of its parent that the run lies in.</summary>
    public long Walk;
    public long ParentWalk;

    /// <summary>The scene's version the run shows.</summary>
    public long Version;

    /// <summary>Where the run starts: in the frame for a canvas's root, within the parent's run otherwise.</summary>
    public int Offset;
    public int Count;
    public int Graphics;
    public float Alpha;
    public RectF? Scissor;
}
