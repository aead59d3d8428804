// Engine tests build hosts of their own and run in parallel; tests of the game share its statics
// and sit in one collection (GameStateCollection).
