// The reader reports through one static hook, which some tests listen to: run the tests one at a time, so that none of them
// hears the reports of another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
