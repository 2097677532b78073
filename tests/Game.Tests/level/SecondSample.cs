using Xunit.Sdk;

namespace Stuntway.Game.Tests.Level;

/// <summary>
/// A whole-course run is one sample, not a replay: loose bodies (crate boards, knocked pins, blown props)
/// do not come out bit for bit the same from one run to the next, because the physics library orders
/// their contacts by ids from a process-wide counter and by sets of objects. A course that needs luck
/// fails most of its samples; one that is sound passes nearly all. So a failed run gets one more sample,
/// and only two failures in a row fail the test, with both reasons.
/// </summary>
public static class SecondSample
{
    public static void Of(Action run)
    {
        try
        {
            run();
        }
        catch (XunitException first)
        {
            try
            {
                run();
            }
            catch (XunitException second)
            {
                throw new XunitException($"Failed twice.\nFirst run: {first.Message}\nSecond run: {second.Message}");
            }
        }
    }
}
