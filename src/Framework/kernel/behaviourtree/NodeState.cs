/*
 * Names a node's evaluation result; an unevaluated node reads RUNNING, the zero.
 */
namespace Plovix;

public enum NodeState
{
    RUNNING = 0,
    SUCCESS = 1,
    FAILURE = 2,
}
