namespace Sarvik.Game.Overworld.Graph;

/// <summary>Where a node stands for the player.</summary>
public enum OWDAGNodeStatus { Locked = 0, Unlocked = 1, Solved = 2 }

/// <summary>What a node is: a puzzle, a lock inside a world, or the world's final lock.</summary>
public enum OWDagNodeType { PuzzleNode = 0, MidDagLock = 1, FinalLock = 2 }
