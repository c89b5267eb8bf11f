/*
 * Records like Recorder, but its order of -100 puts its updates first.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder;
