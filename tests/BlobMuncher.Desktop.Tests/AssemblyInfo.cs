// The window and sound libraries are native and keep global state; nothing else in this test process
// runs while they start up or draw, so every test here runs one after another.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
