// Every test builds the hosts it drives, and the game's state belongs to its host, so test classes
// run in parallel; the allocation counts run alone (AllocationCollection), and the tests that run the
// whole program in this process take turns with each other (ProgramRunCollection).
