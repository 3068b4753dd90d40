namespace Sarvik.Game.Tests.Overworld.Graph;

public class UnlockPreviewTests
{
    [Theory]
    // The sink is a puzzle (no final locks): the tree is the root alone and the world is satisfied.
    [InlineData(false, "a>b", "a", "b", "b:SolvePuzzle", true)]
    // A lock needing two, none counting yet: it gains one and the walk stops there.
    [InlineData(true, "a>L2, b>L2, L2>c, c>F", "", "a", "a:SolvePuzzle[L2:AddCompletedSourceToPassthrough(False,1)]", false)]
    // The same lock on its second source opens, and its locked children follow below it.
    [InlineData(true, "a>L2, b>L2, L2>c, L2>d, c>F, d>F", "a", "b",
        "b:SolvePuzzle[L2:AddCompletedSourceToPassthrough(True,2)[c:UnlockPuzzle d:UnlockPuzzle]]", false)]
    // A chain of locks needing one each, fed only by the one before.
    [InlineData(true, "a>A, A>B, B>c, c>F", "", "a",
        "a:SolvePuzzle[A:AddCompletedSourceToPassthrough(True,1)[B:AddCompletedSourceToPassthrough(True,1)[c:UnlockPuzzle]]]", false)]
    // An open child only has its path completed; reached again below an opened lock it is not added twice.
    [InlineData(true, "a>b, a>L, L>b, L>c, b>F, c>F", "x", "a",
        "a:SolvePuzzle[b:OnlyMarkConnectionCompleted L:AddCompletedSourceToPassthrough(True,1)[c:UnlockPuzzle]]", false)]
    // A locked puzzle reached directly and again through an opened lock keeps its first plan.
    [InlineData(true, "a>c, a>L, L>c, c>F", "", "a", "a:SolvePuzzle[c:UnlockPuzzle L:AddCompletedSourceToPassthrough(True,1)]", false)]
    // A locked final lock below the solve is a leaf, and the world is not yet satisfied.
    [InlineData(true, "a>F", "", "a", "a:SolvePuzzle[F:UnlockFinalLock]", false)]
    // Without final locks a sink lock that opens satisfies the world.
    [InlineData(false, "a>L", "", "a", "a:SolvePuzzle[L:AddCompletedSourceToPassthrough(True,1)]", true)]
    public void A_solve_plans_each_change_once_breadth_first(bool customFinalLock, string edges, string alsoSolved, string solved,
        string expectedTree, bool expectedSatisfied)
    {
        var map = new MapFixture(customFinalLock);
        // "x" is a second source that is open already, so "b" in its row starts unlocked.
        var dag = map.AddDag(edges + (alsoSolved == "x" ? ", x>b" : ""));
        map.InitializeAll(alsoSolved.Length > 0 ? [alsoSolved] : []);

        var (root, satisfied) = dag.GetUpdatePreviewGraphForSolvedNode(map.Node(solved));

        Assert.Equal(expectedTree, MapFixture.Describe(root));
        Assert.Equal(expectedSatisfied, satisfied);
        Assert.False(root.IncomingPreviewNode.HasValue);
        Assert.All(root.OutgoingPreviewNodes, c => Assert.Same(root, c.IncomingPreviewNode.Value));
    }
}
